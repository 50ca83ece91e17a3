using System.Numerics;
using Vexa.Engine.UI;

namespace Vexa.Module.Ride.Props;

/// <summary>A sliding data panel: each slide moves it 400 units left or right along its local x and swaps its arrow.</summary>
public sealed class dataBJMove : Component
{
    public const float Slide = 400f;

    public float form;
    public float toPos;
    public Image? image;
    /// <summary>The arrow shown after a slide to the left.</summary>
    public SceneObject? jin;
    /// <summary>The arrow shown after a slide back to the right.</summary>
    public SceneObject? tui;
    public int index;

    protected override void Start() => SetMovePos();

    public void SetMovePos()
    {
        index += 1;
        var left = index % 2 == 1;
        Transform.LocalPosition += Vector3.Transform(new Vector3(left ? -Slide : Slide, 0, 0), Transform.LocalRotation);
        jin?.SetActive(left);
        tui?.SetActive(!left);
    }
}
