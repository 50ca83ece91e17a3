namespace Vexa.Module.Core.Ui.Chat;

/// <summary>Who said a chat line, as far as its colour goes.</summary>
public enum ChatSpeaker { Own, Man, Woman }

/// <summary>Where a flying line starts: off the right edge at a random height, or at one of the lane anchors.</summary>
public enum FlyingPlacement { RandomHeight, Lanes }

/// <summary>What moves a flying line: its own <see cref="BarrageItem"/> speed, or a <see cref="BarrageManager"/> (5 units a physics step, gone after 20 s).</summary>
public enum FlyingMover { ItemSpeed, PhysicsStep }

/// <summary>Rich-text colours ("#RRGGBB") by speaker.</summary>
public readonly record struct ChatColours(string Own, string Man, string Woman)
{
    public string For(ChatSpeaker speaker) => speaker switch { ChatSpeaker.Own => Own, ChatSpeaker.Man => Man, _ => Woman };
}

/// <summary>
/// One row of the chat widgets' table (<see cref="ChatVariants"/>): what a room kind's chat differs in. A new
/// difference is a new column.
/// </summary>
/// <param name="Name">The component that uses the row.</param>
/// <param name="TemplateOpen">The list line's colour when it is made from the template.</param>
/// <param name="PoolOpen">The list line's colour when it is taken from the pool of spare lines.</param>
/// <param name="Flying">The flying line's name colour.</param>
/// <param name="Placement">Where flying lines start.</param>
/// <param name="Mover">What moves and removes the flying lines.</param>
/// <param name="LaneCount">The lane anchors used (lanes placement).</param>
/// <param name="OwnLineAtOnce">The user's own line shows when sent; otherwise only when the server returns it.</param>
/// <param name="ListCap">Most lines the list shows; older ones go back to the pool.</param>
/// <param name="DragShowsButtonAbove">A drag above this vertical position shows the new-messages button.</param>
/// <param name="EndDragFollowsAtOrBelow">A drag that ends at or below this position follows new lines again.</param>
/// <param name="FlyingSwitchKey">The setting that switches flying lines off (any value but 1); null: always fly.</param>
/// <param name="MaxFlying">Most flying lines at once; a new one sends the oldest away.</param>
public sealed record ChatVariant(
    string Name,
    ChatColours TemplateOpen,
    ChatColours PoolOpen,
    ChatColours Flying,
    FlyingPlacement Placement,
    FlyingMover Mover,
    int LaneCount,
    bool OwnLineAtOnce,
    int ListCap,
    float DragShowsButtonAbove,
    float EndDragFollowsAtOrBelow,
    string? FlyingSwitchKey,
    int MaxFlying)
{
    /// <summary>Longest nickname and message shown of a line (longer ones are cut).</summary>
    public const int NameLength = 32, MessageLength = 200;
}
