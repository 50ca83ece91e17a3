namespace Vexa.Engine.Gui;

/// <summary>A rectangle of the immediate-mode GUI, in screen pixels from the top-left corner, y down.</summary>
public readonly record struct GuiRect(float X, float Y, float Width, float Height)
{
    public bool Contains(float x, float y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}

public enum GuiCommandKind { Label, Button, Toggle }

/// <summary>One thing to draw, in order. <see cref="Hot"/>: the pointer is over a control.</summary>
public readonly record struct GuiCommand(GuiCommandKind Kind, GuiRect Rect, string Text, Color Color, bool Hot, bool On);
