using System.Numerics;

namespace Vexa.Engine;

/// <summary>Keys the engine knows by name.</summary>
public enum Key
{
    None, A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Return, Escape, Backspace, Tab, Delete, Home, End, PageUp, PageDown,
    Left, Right, Up, Down, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12, Plus, Minus,
}

/// <summary>
/// Input state of the current frame. The platform (window or test) feeds it before each step;
/// edges (down this frame, up this frame, typed text, wheel) are cleared at the end of the step.
/// Pointer positions are in screen pixels with the origin at the bottom left and y up.
/// </summary>
public sealed class Input
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _fedHeld = new();
    private readonly HashSet<Key> _scriptHeld = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _up = new();
    private readonly HashSet<Key> _repeated = new();
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _buttonsDown = new bool[3];
    private readonly bool[] _buttonsUp = new bool[3];
    private readonly System.Text.StringBuilder _typed = new();
    private readonly Dictionary<string, float> _axisOverride = new(StringComparer.Ordinal);
    private Vector2 _pointer;
    private Vector2 _pointerDelta;

    public bool GetKey(Key key) => _held.Contains(key);
    public bool GetKeyDown(Key key) => _down.Contains(key);
    public bool GetKeyUp(Key key) => _up.Contains(key);
    /// <summary>The key, held past the system's repeat delay, repeated this frame (never on the first press).</summary>
    public bool GetKeyRepeat(Key key) => _repeated.Contains(key);
    /// <summary>Pressed or repeated this frame: what text editing acts on (Backspace held deletes on).</summary>
    public bool GetKeyDownOrRepeat(Key key) => _down.Contains(key) || _repeated.Contains(key);
    public bool AnyKeyDown => _down.Count > 0 || _buttonsDown.Any(b => b);
    public bool GetMouseButton(int button) => button is >= 0 and < 3 && _buttons[button];
    public bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && _buttonsDown[button];
    public bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && _buttonsUp[button];
    public Vector2 PointerPosition => _pointer;
    public Vector2 PointerDelta => _pointerDelta;
    public float ScrollDelta { get; private set; }
    /// <summary>Text typed this frame (for input fields).</summary>
    public string TypedText => _typed.ToString();
    public bool PointerPresent { get; private set; }

    /// <summary>"Horizontal" and "Vertical" from the arrows and A/D, W/S; "Mouse X" and "Mouse Y" from the pointer delta.</summary>
    public float GetAxis(string name)
    {
        if (_axisOverride.TryGetValue(name, out var v)) return v;
        return name switch
        {
            "Horizontal" => (GetKey(Key.Right) || GetKey(Key.D) ? 1 : 0) - (GetKey(Key.Left) || GetKey(Key.A) ? 1 : 0),
            "Vertical" => (GetKey(Key.Up) || GetKey(Key.W) ? 1 : 0) - (GetKey(Key.Down) || GetKey(Key.S) ? 1 : 0),
            "Mouse X" => _pointerDelta.X * 0.1f,
            "Mouse Y" => _pointerDelta.Y * 0.1f,
            "Mouse ScrollWheel" => ScrollDelta * 0.1f,
            _ => 0f,
        };
    }

    // ---- feeding (platform and tests) ----

    /// <summary>The platform's (or a test's) key state; a key a script holds stays held until the script lets go.</summary>
    public void SetKey(Key key, bool pressed)
    {
        if (pressed) _fedHeld.Add(key); else _fedHeld.Remove(key);
        Update(key);
    }

    /// <summary>A script presses or lets go of a key, beside what the platform feeds: the key is held while either holds it.</summary>
    public void SetScriptedKey(Key key, bool pressed)
    {
        if (pressed) _scriptHeld.Add(key); else _scriptHeld.Remove(key);
        Update(key);
    }

    private void Update(Key key)
    {
        if (_fedHeld.Contains(key) || _scriptHeld.Contains(key)) { if (_held.Add(key)) _down.Add(key); }
        else if (_held.Remove(key)) _up.Add(key);
    }

    /// <summary>Presses and releases a key within one frame (GetKeyDown and GetKeyUp both true).</summary>
    public void TapKey(Key key) { SetKey(key, true); SetKey(key, false); }

    /// <summary>The window repeated a held key this frame (the system's key repeat).</summary>
    public void RepeatKey(Key key) => _repeated.Add(key);

    public void SetPointer(Vector2 position, bool present = true)
    {
        _pointerDelta += position - _pointer;
        _pointer = position;
        PointerPresent = present;
    }

    public void SetMouseButton(int button, bool pressed)
    {
        if (button is < 0 or >= 3) return;
        if (pressed && !_buttons[button]) _buttonsDown[button] = true;
        if (!pressed && _buttons[button]) _buttonsUp[button] = true;
        _buttons[button] = pressed;
    }

    public void AddScroll(float amount) => ScrollDelta += amount;
    public void AddTypedText(string text) => _typed.Append(text);
    public void SetAxis(string name, float? value) { if (value is null) _axisOverride.Remove(name); else _axisOverride[name] = value.Value; }

    internal void EndFrame()
    {
        _down.Clear(); _up.Clear(); _repeated.Clear();
        Array.Clear(_buttonsDown); Array.Clear(_buttonsUp);
        _typed.Clear();
        _pointerDelta = Vector2.Zero;
        ScrollDelta = 0;
    }
}
