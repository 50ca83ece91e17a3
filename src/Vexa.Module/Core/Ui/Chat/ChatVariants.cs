namespace Vexa.Module.Core.Ui.Chat;

/// <summary>
/// The chat widgets' table: the online course's barrage chat and the head-to-head race room's chat.
///
/// | column | BarrageInputCtrl (course) | ChatManager (head-to-head room) |
/// |---|---|---|
/// | list colour, new line (own / man / woman) | #FEE362 / #5EF5DF / #FD89E2 | #FEE362 / #5EF5DF / #5EF5DF |
/// | list colour, pooled line | #FEE362 / #5EC9F5 / #D986FB | as a new line |
/// | flying name colour | #FEE362 / #5EC9F5 / #D986FB | #FEE362 for everybody |
/// | flying start | right edge, random height | one of five lanes |
/// | flying mover | the line's own speed | 5 units a physics step, 20 s |
/// | own line | at once | when the server returns it |
/// | list lines | 200 | 200 |
/// | drag shows the button above / end of drag follows at or below | 0.01 / 0.00001 | 0.1 / 0.1 |
/// | flying switch | setting "BARRAGE" | none |
/// | flying lines at once | 30 | 30 |
/// </summary>
public static class ChatVariants
{
    public const string Own = "#FEE362";

    public static readonly ChatVariant Barrage = new(
        Name: "BarrageInputCtrl",
        TemplateOpen: new(Own, "#5EF5DF", "#FD89E2"),
        PoolOpen: new(Own, "#5EC9F5", "#D986FB"),
        Flying: new(Own, "#5EC9F5", "#D986FB"),
        Placement: FlyingPlacement.RandomHeight,
        Mover: FlyingMover.ItemSpeed,
        LaneCount: 0,
        OwnLineAtOnce: true,
        ListCap: 200,
        DragShowsButtonAbove: 0.01f,
        EndDragFollowsAtOrBelow: 0.00001f,
        FlyingSwitchKey: "BARRAGE",
        MaxFlying: 30);

    public static readonly ChatVariant RoomChat = new(
        Name: "ChatManager",
        TemplateOpen: new(Own, "#5EF5DF", "#5EF5DF"),
        PoolOpen: new(Own, "#5EF5DF", "#5EF5DF"),
        Flying: new(Own, Own, Own),
        Placement: FlyingPlacement.Lanes,
        Mover: FlyingMover.PhysicsStep,
        LaneCount: 5,
        OwnLineAtOnce: false,
        ListCap: 200,
        DragShowsButtonAbove: 0.1f,
        EndDragFollowsAtOrBelow: 0.1f,
        FlyingSwitchKey: null,
        MaxFlying: 30);

    public static IReadOnlyList<ChatVariant> All { get; } = [Barrage, RoomChat];
}
