using System.Numerics;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.RideDisplay.Minimap;

/// <summary>A minimap panel that moves right by its own width when the scene starts, and 100 more the first time the resistance panel shows.</summary>
public sealed class MiniMap : Component
{
    public const float DragPanelShift = 100f;
    public const string ResetLog = ">>>>>>>>>>>>>>reset pos:  enable drag panel:";

    protected override void Start() => resetPos(false);

    protected override void OnEnable() => EventManager.showDragPanelEvent.AddListener(onShowDrag);

    protected override void OnDisable() => EventManager.showDragPanelEvent.RemoveListener(onShowDrag);

    public void resetPos(bool shown)
    {
        var rect = SceneObject.Rect();
        rect.AnchoredPosition += new Vector2(rect.Rect.Width + (shown ? DragPanelShift : 0), 0);
        Game.Log.Info(ResetLog + (shown ? "True" : "False"));
    }

    public void onShowDrag(bool shown)
    {
        if (!shown) return;
        EventManager.showDragPanelEvent.RemoveListener(onShowDrag);
        SceneObject.Rect().AnchoredPosition += new Vector2(DragPanelShift, 0);
    }
}
