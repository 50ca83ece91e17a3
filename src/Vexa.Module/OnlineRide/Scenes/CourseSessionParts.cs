using System.Numerics;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Ui.Chat;

namespace Vexa.Module.OnlineRide.Scenes;

/// <summary>
/// What the course adds to its display and overlay for the session: the barrage chat (its list above the chat bar,
/// its input where the layout keeps "inputKuang", the flying lines over the view), the data receiver on "Receiver",
/// and the overlay's ways out routed through the display, so that leaving the course always sends the session's
/// final report and closes the room connection.
/// </summary>
public static class CourseSessionParts
{
    /// <summary>The chat input at the layout's chat input above the chat bar, clear of the data panel; the list below the clock, above the side panel.</summary>
    public static readonly ChatPlace InputPlace = new(new Vector2(0, 0), new Vector2(24, 92), new Vector2(210, ChatLayout.InputHeight));
    public static readonly ChatPlace ListPlace = new(new Vector2(0, 1), new Vector2(24, -132), new Vector2(300, 200));

    public static void Build(SceneBuildContext ctx, FreeMotionUICtrl display, BLETipsCtrl overlay)
    {
        var live = display.UiPanel?.Transform ?? display.Transform;
        var chat = ChatLayout.Build<BarrageInputCtrl>(ctx, live, InputPlace, ListPlace);
        var chatRoot = chat.Transform.Parent!;
        if (display.inputKuang is { } holder)
        {
            // The layout's holder carries the chat from here on (the quick phrases find it there).
            chatRoot.SetParent(holder.Transform.Parent, worldPositionStays: false);
            holder.Transform.SetParent(chatRoot, worldPositionStays: false);
            holder.SetActive(false);
            display.inputKuang = chat.SceneObject;
        }
        // The flying lines fly over the 3D view, under the display's panels.
        display.quickPanel?.Transform.SetAsLastSibling();

        ReceiverObject.Build<FreeMotionMovePlayer>(ctx);

        // The overlay's own exits would leave without the course's final report: the display's dialog and way back instead.
        if (overlay.SceneObject.Transform.Find("Exit")?.SceneObject is { } exit) exit.SetActive(false);
        if (overlay.SceneObject.Transform.Find("BLEPanel/Card/Btns/Restart Game")?.SceneObject.GetComponent<Button>() is { } restart)
        {
            restart.OnClick.RemoveAllListeners();
            restart.OnClick.AddListener(display.goBackToLobby);
        }
    }
}
