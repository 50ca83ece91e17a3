using System.Numerics;

namespace Vexa.Engine.Raylib.Platform;

/// <summary>
/// Copies the window's keyboard and mouse into the engine's input before each step. The mouse is the
/// primary pointer, with y turned to count up from the bottom; Escape is an ordinary key (the back key).
/// A held key's repeats (the system's key repeat, as Raylib reports them) reach the engine as repeat events.
/// A key or button pressed and released between two frames reaches the engine as a tap (down and up in one
/// frame): Raylib's per-frame key state misses it, its queue of pressed keys does not; mouse buttons come
/// through <see cref="StickyMouseButtons"/>.
/// </summary>
public static class InputFeeder
{
    private static readonly (Key Engine, KeyboardKey Window)[] Keys = BuildKeys();
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly Key[] ByWindowKey = BuildReverse();
    private static bool? _sticky;

    private static Key[] BuildReverse()
    {
        var reverse = new Key[Keys.Max(k => (int)k.Window) + 1];
        foreach (var (k, w) in Keys) reverse[(int)w] = k;
        return reverse;
    }

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Return, KeyboardKey.Enter), (Key.Return, KeyboardKey.KpEnter),
            (Key.Escape, KeyboardKey.Escape), (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Plus, KeyboardKey.Equal), (Key.Plus, KeyboardKey.KpAdd), (Key.Minus, KeyboardKey.Minus), (Key.Minus, KeyboardKey.KpSubtract),
        ]);
        return list.ToArray();
    }

    public static void Feed(Input input, int screenHeight)
    {
        // Several window keys may stand for one engine key (both Enter keys): gather them all before setting the engine's.
        Span<bool> held = stackalloc bool[KeyCount];
        Span<bool> tapped = stackalloc bool[KeyCount];
        foreach (var (k, w) in Keys)
        {
            if (RL.IsKeyDown(w)) held[(int)k] = true;
            if (RL.IsKeyPressedRepeat(w)) input.RepeatKey(k);
        }
        for (var w = RL.GetKeyPressed(); w != 0; w = RL.GetKeyPressed())
            if (w < ByWindowKey.Length && ByWindowKey[w] != Key.None) tapped[(int)ByWindowKey[w]] = true;
        foreach (var (k, _) in Keys)
        {
            if (held[(int)k]) input.SetKey(k, true);
            else if (tapped[(int)k] && !input.GetKey(k)) input.TapKey(k);
            else input.SetKey(k, false);
        }
        _sticky ??= StickyMouseButtons.TryEnable();
        var m = RL.GetMousePosition();
        input.SetPointer(new Vector2(m.X, screenHeight - m.Y), RL.IsCursorOnScreen());
        Button(input, 0, MouseButton.Left);
        Button(input, 1, MouseButton.Right);
        Button(input, 2, MouseButton.Middle);
        var wheel = RL.GetMouseWheelMove();
        if (wheel != 0) input.AddScroll(wheel);
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed()) input.AddTypedText(char.ConvertFromUtf32(c));
    }

    private static void Button(Input input, int index, MouseButton button)
    {
        var down = RL.IsMouseButtonDown(button);
        // Asked every frame, so that a release's stuck press is used up in the frame Raylib reports that release.
        var stuck = _sticky == true && StickyMouseButtons.PressedSinceLastAsk((int)button);
        if (stuck && !down && !RL.IsMouseButtonReleased(button) && !input.GetMouseButton(index)) input.SetMouseButton(index, true); // a click shorter than a frame
        input.SetMouseButton(index, down);
    }
}
