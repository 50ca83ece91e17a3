using System.Collections.Frozen;
using Vexa.Engine.UI;
using Vexa.Module.Core.Ui;

namespace Vexa.Module.RideDisplay.Vr;

/// <summary>
/// The templates scene code asks for by path, each built in code where it is asked for. A path that is not
/// here gives nothing (logged).
/// </summary>
public static class SceneTemplates
{
    private static readonly FrozenDictionary<string, Func<Game, Transform, SceneObject>> Builders =
        new Dictionary<string, Func<Game, Transform, SceneObject>>
        {
            [sceneVrCtrl.DragPanelTemplate] = DragPanelLayout.Build,
        }.ToFrozenDictionary(StringComparer.Ordinal);

    public static IEnumerable<string> Paths => Builders.Keys;

    /// <summary>A new copy of the template at <paramref name="path"/> under <paramref name="parent"/>, or null for an unknown path.</summary>
    public static SceneObject? Instantiate(Game game, string path, Transform parent)
    {
        if (Builders.TryGetValue(path, out var build)) return build(game, parent);
        game.Log.Warning($"no template \"{path}\"");
        return null;
    }
}

/// <summary>The VR resistance panel: a title, the value "drag/val", and the up and down buttons the gaze arms.</summary>
public static class DragPanelLayout
{
    public static SceneObject Build(Game game, Transform parent)
    {
        var s = new UiStyle((name, p) => game.CreateObject(name, p));
        var panel = s.Panel("dragPanel", parent, new(200, 300), System.Numerics.Vector2.Zero);
        panel.AddComponent<DragPanel>();
        var holder = s.Centered("drag", panel.Transform, new(180, 120), new(0, 20));
        s.Text("Text", holder.Transform, "阻力", 24, new(180, 36), new(0, 40), color: UiStyle.Secondary);
        s.Text("val", holder.Transform, "0", 56, new(180, 70), new(0, -10), bold: true);
        Arrow(s, panel, "upDrag", "+", new(0, 110), p => p.OnUp);
        Arrow(s, panel, "downDrag", "-", new(0, -100), p => p.OnDown);
        panel.SetActive(false);
        return panel;
    }

    private static void Arrow(UiStyle s, SceneObject panel, string name, string text, System.Numerics.Vector2 at, Func<DragPanel, Action> enter)
    {
        var button = s.Button(name, panel.Transform, text, new(120, 56), at, UiStyle.Accent, null, 32);
        var trigger = button.SceneObject.AddComponent<EventTrigger>();
        var owner = panel.GetComponent<DragPanel>()!;
        trigger.Add(EventTriggerType.PointerEnter, _ => enter(owner)());
        trigger.Add(EventTriggerType.PointerExit, _ => owner.OnMoveOut());
    }
}
