using System.Numerics;
using Vexa.Engine.UI;

namespace Vexa.Module.Core.Ui.Chat;

/// <summary>
/// A chat line that flies across the screen from right to left at its <see cref="speed"/> (canvas units a second,
/// from its template; 0 keeps it still and never removes it). A line that places itself starts just past the
/// right edge at a random height; a line placed by its maker (a lane) starts where it was put.
/// </summary>
public sealed class BarrageItem : Component
{
    /// <summary>A line is gone once its whole text is left of this x (and of the left edge).</summary>
    public const float LeaveX = -750;
    public const float StartMargin = 200, MinY = -200, MaxY = 220;

    /// <summary>The rich text to show, set by its maker.</summary>
    public string text = "";
    /// <summary>The line's own text display, taken when it starts.</summary>
    public Label? currentText;
    public float speed;
    /// <summary>True: the line takes its start (right edge, random height) itself; false: it starts where its maker put it.</summary>
    public bool PlacesItself = true;
    /// <summary>The draws of the start height; the maker's, so that a run can be repeated.</summary>
    public Random Random { get; set; } = Random.Shared;

    private float _width;
    private float _leaveX = LeaveX;

    protected override void Start()
    {
        currentText = GetComponent<Label>() ?? GetComponentInChildren<Label>();
        if (currentText.IsAlive())
        {
            currentText!.Text = text;
            _width = currentText.PreferredWidth;
            var rect = SceneObject.Rect();
            rect.SizeDelta = new Vector2(_width, rect.SizeDelta.Y);
        }
        var half = HalfCanvasWidth();
        // Past the left edge too, so a line never vanishes while part of it is still on screen.
        _leaveX = MathF.Min(LeaveX, -half);
        if (PlacesItself) Transform.LocalPosition = new Vector3(half + StartMargin, MinY + (float)Random.NextDouble() * (MaxY - MinY), 0);
    }

    protected override void Update()
    {
        if (speed == 0) return;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X - speed * Game.Clock.DeltaTime, p.Y, 1);
        if (p.X - speed * Game.Clock.DeltaTime + _width < _leaveX) Game.Destroy(SceneObject);
    }

    /// <summary>Half the width of the canvas the line flies on (whole-number halving), in its units.</summary>
    private int HalfCanvasWidth()
    {
        var canvas = GetComponentInParent<Canvas>();
        var width = canvas.IsAlive() ? canvas!.CanvasSize.X : Game.App.ScreenWidth;
        return (int)width / 2;
    }
}
