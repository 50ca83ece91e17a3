/*
 * Turns the commands held by the game's ImmediateGui into Raylib rectangles and text, in list
 * order, so later ones cover earlier ones. Draw also hands the GUI this drawer's text measure,
 * which uses the same font size as the drawing.
 */
using System.Numerics;
using Vexa.Engine.Gui;
using Vexa.Engine.Raylib.Text;

namespace Vexa.Engine.Raylib.Drawing;

/// <summary>Draws the immediate-mode GUI's commands above everything else, in screen pixels (top-left origin).</summary>
public sealed class GuiDrawer
{
    private readonly TextDrawer _text;
    private readonly Func<string, float> _measure;

    public GuiDrawer(TextDrawer text)
    {
        _text = text;
        // Made once here, so handing it over in each Draw allocates nothing.
        _measure = t => _text.Measure(t, ImmediateGui.FontSize).X;
    }

    public void Draw(Game game)
    {
        if (game.Systems.Get<ImmediateGui>() is not { } gui) return;
        gui.MeasureText = _measure;
        foreach (var c in gui.Commands)
        {
            var r = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
            var tint = Space.ToRaylib(c.Color);
            switch (c.Kind)
            {
                case GuiCommandKind.Label:
                    _text.Draw(c.Text, new Vector2(r.X + 2, r.Y + 3), ImmediateGui.FontSize, tint);
                    break;
                case GuiCommandKind.Button:
                case GuiCommandKind.Toggle:
                    // A toggle that is on keeps its blue fill even while hot; otherwise hot only
                    // picks the lighter grey.
                    var fill = c.Kind == GuiCommandKind.Toggle && c.On ? new Raylib_cs.Color(70, 90, 120, 220)
                        : c.Hot ? new Raylib_cs.Color(80, 80, 80, 220) : new Raylib_cs.Color(40, 40, 40, 200);
                    RL.DrawRectangleRec(r, fill);
                    RL.DrawRectangleLinesEx(r, 1, new Raylib_cs.Color(150, 150, 150, 255));
                    var size = _text.Measure(c.Text, ImmediateGui.FontSize);
                    // Centred: 40-pixel text in a 100-pixel button starts 30 pixels in, and wider
                    // text spills equally past both sides.
                    _text.Draw(c.Text, new Vector2(r.X + (r.Width - size.X) / 2, r.Y + (r.Height - size.Y) / 2), ImmediateGui.FontSize, tint);
                    break;
            }
        }
    }
}
