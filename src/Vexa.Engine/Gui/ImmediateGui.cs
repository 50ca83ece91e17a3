using System.Numerics;

namespace Vexa.Engine.Gui;

/// <summary>
/// The immediate-mode GUI of developer tools: each frame (late, after the components' updates) every
/// enabled <see cref="GuiComponent"/> calls labels and buttons; they become a list of draw commands
/// that the window draws above everything else. Coordinates are screen pixels from the top left,
/// y down. A button is clicked when the primary button goes up over it after going down over it.
/// Automatic layout stacks controls from the top left, top-down, or left to right inside
/// <see cref="BeginHorizontal"/>.
/// </summary>
public sealed class ImmediateGui : EngineSystem
{
    public const float LineHeight = 22f;
    public const float FontSize = 14f;
    private const float Padding = 8f;

    private readonly List<GuiComponent> _drawers = new();
    private readonly List<GuiCommand> _commands = new();
    private readonly Stack<(float X, float Y, float RowHeight)> _rows = new();
    private Vector2? _pressAt;
    private float _layoutX, _layoutY;
    private bool _horizontal;
    private float _rowHeight;

    /// <summary>Runs after the UI so the tools draw and take clicks above it.</summary>
    public override int Order => 100;

    /// <summary>Colour of the controls that follow (white at the start of each component's pass).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Width of a text at the GUI's font size; the window plugs in real font metrics.</summary>
    public Func<string, float> MeasureText { get; set; } = t => t.Length * FontSize * 0.6f;

    public IReadOnlyList<GuiCommand> Commands => _commands;

    internal void Add(GuiComponent c) { if (!_drawers.Contains(c)) _drawers.Add(c); }
    internal void Remove(GuiComponent c) => _drawers.Remove(c);

    public override void LateFrame()
    {
        _commands.Clear();
        Color = Color.White;
        _layoutX = _layoutY = 0;
        _horizontal = false;
        _rows.Clear();
        var input = Game.Input;
        var pointer = TopDown(input.PointerPosition);
        if (input.GetMouseButtonDown(0)) _pressAt = pointer;
        foreach (var d in _drawers.ToArray())
        {
            if (!d.IsActiveAndEnabled) continue;
            // Each tool starts at the top left, outside any row, in white: one tool's state (an unclosed
            // row, a pass that threw half-way) does not spill into the next.
            _layoutX = _layoutY = 0;
            _horizontal = false;
            _rowHeight = 0;
            _rows.Clear();
            Color = Color.White;
            try { d.CallOnGui(this); }
            catch (Exception ex) { Game.Log.EngineError($"GUI pass of {d.GetType().Name} on '{d.SceneObject.Name}'", ex); }
        }
        if (!input.GetMouseButton(0) && !input.GetMouseButtonUp(0)) _pressAt = null;
    }

    public override void ObjectsDestroyed() => _drawers.RemoveAll(d => !d.IsAlive());

    private Vector2 TopDown(Vector2 bottomUp) => new(bottomUp.X, Game.App.ScreenHeight - bottomUp.Y);

    private bool Hot(GuiRect r)
    {
        var p = TopDown(Game.Input.PointerPosition);
        return Game.Input.PointerPresent && r.Contains(p.X, p.Y);
    }

    private bool Clicked(GuiRect r)
    {
        if (!Game.Input.GetMouseButtonUp(0) || _pressAt is not { } down) return false;
        var up = TopDown(Game.Input.PointerPosition);
        return r.Contains(down.X, down.Y) && r.Contains(up.X, up.Y);
    }

    // ---- placed controls ----

    public void Label(GuiRect rect, string text) => _commands.Add(new(GuiCommandKind.Label, rect, text, Color, false, false));

    public bool Button(GuiRect rect, string text)
    {
        _commands.Add(new(GuiCommandKind.Button, rect, text, Color, Hot(rect), false));
        return Clicked(rect);
    }

    /// <summary>A switch; returns the new state (flipped when clicked).</summary>
    public bool Toggle(GuiRect rect, bool on, string text)
    {
        _commands.Add(new(GuiCommandKind.Toggle, rect, text, Color, Hot(rect), on));
        return Clicked(rect) ? !on : on;
    }

    // ---- automatic layout ----

    public void Space(float pixels)
    {
        if (_horizontal) _layoutX += pixels; else _layoutY += pixels;
    }

    public void BeginHorizontal()
    {
        _rows.Push((_layoutX, _layoutY, _rowHeight));
        _horizontal = true;
        _rowHeight = 0;
    }

    public void EndHorizontal()
    {
        if (_rows.Count == 0) return;
        var (x, y, h) = _rows.Pop();
        var used = _rowHeight;
        _horizontal = _rows.Count > 0;
        _layoutX = x;
        _layoutY = y + used;
        _rowHeight = h;
    }

    private GuiRect Next(string text, bool control)
    {
        var width = MeasureText(text) + (control ? 2 * Padding : 0);
        var height = control ? LineHeight + 4 : LineHeight * (text.AsSpan().Count('\n') + 1);
        var r = new GuiRect(_layoutX, _layoutY, _horizontal ? width : Math.Max(width, Game.App.ScreenWidth - _layoutX), height);
        if (_horizontal) { _layoutX += width + 4; _rowHeight = Math.Max(_rowHeight, height); }
        else _layoutY += height;
        return r;
    }

    public void Label(string text) => Label(Next(text, false), text);
    public bool Button(string text) => Button(Next(text, true), text);
}
