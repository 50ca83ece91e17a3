/*
 * The offset between image and pointer is fixed when a drag begins, then added to the pointer's
 * world point at each drag event.
 */
using System.Numerics;
using Vexa.Engine.UI;

namespace Vexa.Module.Core.Steppers;

/// <summary>An image the user drags across the screen, keeping the grip offset when <see cref="isPrecision"/> is set.</summary>
public sealed class TuoDongImage : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public bool isPrecision = true;
    public Vector3 offect;
    public RectTransform? m_rt;

    protected override void Start() => m_rt = SceneObject.Rect();

    public void OnBeginDrag(PointerEventData e)
    {
        var rt = m_rt ?? SceneObject.Rect();
        // An image at x 10 gripped at x 8 keeps offset 2; a zero offset puts its position right on
        // the pointer.
        offect = isPrecision && rt.PointerToWorldPoint(e, out var grip) ? rt.Transform.Position - grip : Vector3.Zero;
        SetDraggedPosition(e);
    }

    public void OnDrag(PointerEventData e) => SetDraggedPosition(e);

    public void OnEndDrag(PointerEventData e) => SetDraggedPosition(e);

    public void SetDraggedPosition(PointerEventData e)
    {
        var rt = m_rt ?? SceneObject.Rect();
        // When the pointer gives no world point, the image stays where it was.
        if (rt.PointerToWorldPoint(e, out var world)) rt.Transform.Position = world + offect;
    }
}
