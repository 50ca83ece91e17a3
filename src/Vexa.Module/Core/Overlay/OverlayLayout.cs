/*
 * Creates the ride overlay's objects in code and hands them to the components that drive them. The
 * public overloads differ only in where objects are created, a scene being built or the running
 * game, and pass that creation function to a shared private builder. That builder makes the
 * canvas, adds the component, then lets one helper per panel create the elements, set their
 * starting visibility and store references in the component's fields. Creation order matters,
 * because it decides which panel lies over which. The toast prompts follow the same pattern on a
 * second canvas with their own component.
 */
using System.Numerics;
using Vexa.Engine.UI;
using Vexa.Module.Core.Steppers;
using Vexa.Module.Core.Ui;
using T = Vexa.Module.Core.Overlay.OverlayTexts;

namespace Vexa.Module.Core.Overlay;

/// <summary>How a scene wants its overlay.</summary>
public sealed record OverlayOptions
{
    /// <summary>The Bluetooth panel is up when the scene starts (ride scenes, until the host reports the link).</summary>
    public bool BluetoothPanelShown { get; init; }
    /// <summary>Screen-space order; the ride display sits below.</summary>
    public int SortingOrder { get; init; } = 50;
}

/// <summary>
/// Builds the in-ride overlay into a scene: one screen-space canvas holding every panel, with
/// <see cref="BLETipsCtrl"/> on the canvas itself, and (separately) the back key's prompts of <see cref="toastManager"/>.
/// </summary>
public static class OverlayLayout
{
    public const string ObjectName = "BLETipsCtrl";
    public const string ToastObjectName = "toastManager";

    public static BLETipsCtrl Build(SceneBuildContext ctx, OverlayOptions? options = null) => Build(ctx.Create, options);

    /// <summary>Builds into the running scene.</summary>
    public static BLETipsCtrl Build(Game game, OverlayOptions? options = null) => Build(game.CreateObject, options);

    public static toastManager BuildToasts(SceneBuildContext ctx) => BuildToasts(ctx.Create);

    public static toastManager BuildToasts(Game game) => BuildToasts(game.CreateObject);

    /// <summary>
    /// Both public overloads end here with a creation function taking a name and an optional
    /// parent, so scene-time and run-time overlays come out identical. A change to the layout
    /// belongs here or in the helpers, not in the overloads.
    /// </summary>
    private static BLETipsCtrl Build(Func<string, Transform?, SceneObject> create, OverlayOptions? options)
    {
        // Without options the overlay gets sorting order 50 and starts with the Bluetooth panel
        // hidden.
        options ??= new OverlayOptions();
        var s = new UiStyle(create);
        var root = s.Canvas(ObjectName, options.SortingOrder);
        // The component has to exist before any panel is built: the buttons bind to its methods,
        // such as o.goToAPP, and each helper writes its finished objects into its fields.
        var o = root.AddComponent<BLETipsCtrl>();
        var t = root.Transform;

        BuildTreadmill(s, o, t); // first: its backdrop lies under every other panel
        var exit = s.Button("Exit", t, T.Exit, new(112, 52), Vector2.Zero, UiStyle.Neutral, o.goToAPP);
        // Moves the button from its initial zero position to the top right corner. At 112 by 52 it
        // then covers 24 to 136 units in from the right edge and 24 to 76 down from the top.
        Place(exit.SceneObject, new Vector2(1, 1), new Vector2(-24, -24));
        BuildResistance(s, o, t);
        BuildCountdown(s, o, t);

        // Stays active, unlike the panels around it; its empty text is what keeps it from showing
        // until a value is assigned.
        o.tips_slope = s.Text("TipsSlope", t, "", 22, new(640, 40), color: UiStyle.Secondary);
        Place(o.tips_slope.SceneObject, new Vector2(0.5f, 0), new Vector2(0, 104));

        BuildSignalPanel(s, o, t);
        BuildTipsPanel(s, o, t);
        BuildBluetoothPanel(s, o, t, options.BluetoothPanelShown);
        BuildErrorPanel(s, o, t);
        BuildReportDialog(s, o, t);

        // Comes last so that it lies over every panel built before it. A panel added after this
        // point would show on top of the portrait notice.
        var portrait = s.Fill("TipsScene", t);
        portrait.AddComponent<Image>().Color = new Color(0, 0, 0, 0.9f);
        s.Text("Text", portrait.Transform, T.Portrait, 36, new(900, 80));
        portrait.SetActive(false);
        o.tipsScene = portrait;
        return o;
    }

    /// <summary>
    /// Uses one point as both anchor and pivot, so the position is the offset of the object's own
    /// matching corner or edge from that of its parent. With anchor (1, 1), negative values move it
    /// inwards; with (0.5, 0), a positive y lifts its bottom edge.
    /// </summary>
    private static void Place(SceneObject obj, Vector2 anchor, Vector2 position)
    {
        var rt = obj.Rect();
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = anchor;
        rt.AnchoredPosition = position;
    }

    /// <summary>The resistance panel: the level with its steppers, and the power row below.</summary>
    private static void BuildResistance(UiStyle s, BLETipsCtrl o, Transform t)
    {
        // The panel sits at its holder's centre: the overlay puts it at local (0, 0, 0) when it starts.
        // Top right, under the exit, clear of the treadmill panels in the lower corners.
        var holder = s.Element("DragHolder", t, new Vector2(1, 1), new(176, 312), new(-24 - 88, -96 - 156), new Vector2(0.5f, 0.5f));
        // The holder's offset (-112, -252) is for its centre. Half of 176 by 312 is 88 by 156, so
        // the right edge lands 24 from the screen's edge and the top 96 down, 20 below the exit
        // button.
        var panel = s.Panel("DragPanel", holder.Transform, new(176, 312));
        var row = s.Centered("DragTextPanel", panel.Transform, new(176, 196), new(0, 50));
        s.Text("Title", row.Transform, T.Resistance, 22, new(160, 32), new(0, 70), color: UiStyle.Secondary);
        o.drag = s.Text("Drag", row.Transform, "0", 56, new(160, 70), new(0, 18), bold: true);
        Stepper(s, row.Transform, "Minus", "−", 2, new(-40, -58));
        Stepper(s, row.Transform, "Plus", "+", 1, new(40, -58));
        // The two rows share the panel's height without touching: the level row covers y from -48
        // to 148 and this one from -148 to -52, inside the panel's -156 to 156.
        var powerRow = s.Centered("PowerTextPanel", panel.Transform, new(176, 96), new(0, -100));
        s.Text("Title", powerRow.Transform, T.Power, 20, new(160, 28), new(0, 22), color: UiStyle.Secondary);
        o.power = s.Text("Power", powerRow.Transform, "0", 34, new(160, 44), new(0, -16), bold: true);
        // Only the parent is switched off. Both rows stay active beneath it, so showing the panel
        // shows them too unless they are hidden through their own fields.
        panel.SetActive(false);
        o.dragPanel = panel;
        o.dragTextPanel = row;
        o.powerTextPanel = powerRow;
    }

    /// <summary>
    /// The index is all that tells one stepper from another to PressOrClickBtn. Resistance and
    /// speed both use 1 for plus and 2 for minus, while slope uses 3 and 4, so a changed number
    /// changes what the press means.
    /// </summary>
    private static void Stepper(UiStyle s, Transform parent, string name, string sign, int index, Vector2 position)
    {
        var obj = s.Centered(name, parent, new(68, 56), position);
        s.Background(obj, UiStyle.Accent, 16);
        obj.AddComponent<PressOrClickBtn>().index = index;
        s.Text("Text", obj.Transform, sign, 36, new(68, 56), bold: true);
    }

    /// <summary>
    /// The treadmill group: a backdrop, speed in the lower left corner, slope in the lower right and start/end at
    /// the bottom, all outside the middle of the screen, where a tap toggles them.
    /// </summary>
    private static void BuildTreadmill(UiStyle s, BLETipsCtrl o, Transform t)
    {
        var group = s.Fill("SpeedOrSlopePanel", t);
        var backdrop = s.Fill("Image", group.Transform);
        var dim = backdrop.AddComponent<Image>();
        dim.Color = new Color(0, 0, 0, 0.22f);
        // The backdrop covers the whole group, so it must not catch pointer input, or it would
        // stand in the way of taps in the middle of the screen.
        dim.RaycastTarget = false;

        o.speedPanel = ValuePanel(s, group.Transform, "SpeedPanel", T.Speed, T.SpeedUnit, "0.0", new Vector2(0, 0), new(24, 24), 2, 1, out o.speedText);
        o.slopePanel = ValuePanel(s, group.Transform, "SlopePanel", T.Slope, "", "0", new Vector2(1, 0), new(-24, 24), 4, 3, out o.slopeText);

        var holder = s.Element("SatrtOrEndPanel", group.Transform, new Vector2(0.5f, 0), new(420, 64), new(0, 14));
        // Start and end occupy the same spot, so just one may be active at a time; the end button
        // begins hidden. Neither gets a click action here.
        o.startBtn = s.Button("StartBtn", holder.Transform, T.Start, new(220, 64), Vector2.Zero, UiStyle.Accent, null, 30).SceneObject;
        o.endBtn = s.Button("EndBtn", holder.Transform, T.End, new(220, 64), Vector2.Zero, UiStyle.Danger, null, 30).SceneObject;
        o.endBtn.SetActive(false);

        // The value panels are hidden as well as their group, so showing speed or slope takes two
        // steps: activate the group and the panel itself. The start button needs the group alone.
        o.speedPanel.SetActive(false);
        o.slopePanel.SetActive(false);
        group.SetActive(false);
        o.satrtOrEndPanel = holder;
        o.speedORSlopePanel = group;
    }

    /// <summary>
    /// Speed and slope share this layout and differ by corner, texts and stepper indices. The value
    /// label comes back through the out parameter so the caller can store it for later updates;
    /// slope passes an empty unit.
    /// </summary>
    private static SceneObject ValuePanel(UiStyle s, Transform parent, string name, string title, string unit, string value,
        Vector2 anchor, Vector2 position, int minusIndex, int plusIndex, out Label text)
    {
        var panel = s.Element(name, parent, anchor, new(208, 268), position);
        s.Background(panel, UiStyle.PanelColor);
        s.Text("Title", panel.Transform, title, 22, new(190, 32), new(0, 100), color: UiStyle.Secondary);
        text = s.Text("Value", panel.Transform, value, 60, new(190, 76), new(0, 40), bold: true);
        s.Text("Unit", panel.Transform, unit, 20, new(190, 28), new(0, -10), color: UiStyle.Secondary);
        Stepper(s, panel.Transform, "Minus", "−", minusIndex, new(-46, -82));
        Stepper(s, panel.Transform, "Plus", "+", plusIndex, new(46, -82));
        return panel;
    }

    private static void BuildCountdown(UiStyle s, BLETipsCtrl o, Transform t)
    {
        var panel = s.Centered("CountdownPanel", t, new(240, 240));
        s.Background(panel, UiStyle.PanelColor, 120, hit: false);
        o.countdownText = s.Text("CountdownText", panel.Transform, "", 120, new(240, 200), bold: true, color: UiStyle.Accent);
        panel.SetActive(false);
        o.countdownPanel = panel;
    }

    private static void BuildSignalPanel(UiStyle s, BLETipsCtrl o, Transform t)
    {
        // Hangs 24 units below the middle of the top edge. Its text is filled in already, so
        // activating the panel is enough to show the disconnection message.
        var panel = s.Panel("SinglePanel", t, new(760, 88), new(0, -24), new Vector2(0.5f, 1));
        var stripe = s.Element("Accent", panel.Transform, new Vector2(0, 0.5f), new(8, 56), new(16, 0));
        s.Background(stripe, UiStyle.Danger, 4, hit: false);
        o.SingleTips = s.Text("SingleTips", panel.Transform, T.DeviceDisconnected, 26, new(700, 60), new(10, 0));
        panel.SetActive(false);
        o.SinglePanel = panel;
    }

    private static void BuildTipsPanel(UiStyle s, BLETipsCtrl o, Transform t)
    {
        var panel = s.Panel("TipsPanel", t, new(640, 76), new(0, -170));
        o.TextTips = s.Text("TextTips", panel.Transform, "", 26, new(600, 60));
        panel.SetActive(false);
        o.TipsPanel = panel;
    }

    private static void BuildBluetoothPanel(UiStyle s, BLETipsCtrl o, Transform t, bool shown)
    {
        // A modal comes as two objects: content goes on the card, while the outer panel is the one
        // switched on and off and stored.
        var (panel, card) = s.Modal("BLEPanel", t, new(620, 320));
        o.BLETips = s.Text("BLETips", card.Transform, T.BluetoothDefault, 28, new(560, 150), new(0, 52));
        // Both buttons sit under one parent, kept as BLEBtns, so they can be hidden together while
        // the message stays up.
        var buttons = s.Centered("Btns", card.Transform, new(560, 64), new(0, -92));
        s.Button("Reconnect", buttons.Transform, T.Reconnect, new(250, 64), new(-136, 0), UiStyle.Accent, o.reConnectBle);
        s.Button("Restart Game", buttons.Transform, T.RestartGame, new(250, 64), new(136, 0), UiStyle.Neutral, o.goToAPP);
        panel.SetActive(shown);
        o.BLEPanel = panel;
        o.BLEBtns = buttons;
    }

    private static void BuildErrorPanel(UiStyle s, BLETipsCtrl o, Transform t)
    {
        var (panel, card) = s.Modal("RunTipsPanel", t, new(640, 300));
        // Markup is off, so a message containing tags appears literally.
        o.runTipsText = s.Text("RunTipsText", card.Transform, "", 28, new(580, 170), new(0, 42), rich: false);
        s.Button("Exit", card.Transform, T.Exit, new(240, 64), new(0, -100), UiStyle.Accent, o.goToAPP);
        panel.SetActive(false);
        o.runTipsPanel = panel;
    }

    /// <summary>The report dialog; the names and lines come from other users, so they show without markup.</summary>
    private static void BuildReportDialog(UiStyle s, BLETipsCtrl o, Transform t)
    {
        var (dialog, card) = s.Modal("Report", t, new(660, 380));
        // The title belongs to the card, not to a page, and so stays when the pages swap.
        // ReportTips and ReportUserTips hold these container objects; the labels are their "Text"
        // children.
        var title = s.Centered("ReportTips", card.Transform, new(600, 60), new(0, 136));
        s.Text("Text", title.Transform, "", 28, new(600, 60), bold: true, rich: false);

        var first = s.Fill("Report_sin", card.Transform);
        s.Button("ViewInfo", first.Transform, T.ViewInfo, new(260, 64), new(0, 30), UiStyle.Neutral, o.ShowReportInfoTips);
        s.Button("Report", first.Transform, T.ReportAction, new(260, 64), new(-140, -110), UiStyle.Danger, o.ReportBtn);
        s.Button("Cancel", first.Transform, T.Cancel, new(260, 64), new(140, -110), UiStyle.Neutral, o.HideReportTips);

        // Second page, filling the same card as the first. It starts hidden because both would
        // otherwise overlap; whoever shows one must hide the other.
        var user = s.Fill("Report_user", card.Transform);
        var line = s.Centered("ReportUserTips", user.Transform, new(600, 140), new(0, 20));
        s.Text("Text", line.Transform, "", 22, new(600, 140), rich: false, color: UiStyle.Secondary);
        s.Button("Copy", user.Transform, T.Copy, new(180, 64), new(-200, -120), UiStyle.Neutral, o.CodeText);
        s.Button("Report", user.Transform, T.ReportAction, new(180, 64), new(0, -120), UiStyle.Danger, o.ReportBtn);
        s.Button("Close", user.Transform, T.Close, new(180, 64), new(200, -120), UiStyle.Neutral, o.HideReportTips);
        user.SetActive(false);

        dialog.SetActive(false);
        o.Report = dialog;
        o.Report_sin = first;
        o.Report_user = user;
        o.ReportTips = title;
        o.ReportUserTips = line;
    }

    private static toastManager BuildToasts(Func<string, Transform?, SceneObject> create)
    {
        var s = new UiStyle(create);
        // Order 60 puts the prompts above an overlay at the default 50. An overlay given a higher
        // SortingOrder than 60 would cover them.
        var root = s.Canvas(ToastObjectName, 60);
        var toasts = root.AddComponent<toastManager>();
        var t = root.Transform;

        // Created before the prompts so that it dims the scene behind them and not the prompts
        // themselves.
        var mask = s.Fill("PanelMask", t);
        mask.AddComponent<Image>().Color = new Color(0, 0, 0, 0.55f);

        var exit = s.Panel("ExitGameToast", t, new(560, 260));
        s.Text("Text", exit.Transform, T.ExitPrompt, 30, new(500, 100), new(0, 50));
        s.Button("Confirm", exit.Transform, T.Confirm, new(220, 64), new(-124, -70), UiStyle.Accent, toasts.goToAPP);
        s.Button("Cancel", exit.Transform, T.Cancel, new(220, 64), new(124, -70), UiStyle.Neutral, () => toasts.showExitGameToast(false));

        // Offers no cancel, unlike the exit prompt: confirming is the one choice once the signal
        // is lost.
        var signal = s.Panel("SignalToast", t, new(560, 260));
        s.Text("Text", signal.Transform, T.SignalLost, 28, new(500, 110), new(0, 46));
        s.Button("Confirm", signal.Transform, T.Confirm, new(240, 64), new(0, -70), UiStyle.Accent, toasts.goToAPP);

        mask.SetActive(false);
        exit.SetActive(false);
        signal.SetActive(false);
        // toastManager skips null fields silently, so a missed assignment here would give a prompt
        // that never appears, with no error.
        toasts.panelMask = mask;
        toasts.exitGameToast = exit;
        toasts.signalToast = signal;
        return toasts;
    }
}
