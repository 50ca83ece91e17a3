namespace Vexa.Engine.Tests;

public class InputTests
{
    /// <summary>Per frame: what the platform feeds (null: nothing), what the script does (null: nothing), and what the frame sees.</summary>
    public static TheoryData<string, bool?[], bool?[], string> Frames => new()
    {
        // The window feeds "not held" every frame; a scripted press still holds until the script lets go.
        { "script over an idle keyboard", [false, false, false], [true, null, false], "down held | held | up" },
        // The keyboard lets go while the script holds: no edge until both have let go.
        { "keyboard then script", [true, false, null], [true, null, false], "down held | held | up" },
        { "script then keyboard", [null, true, false], [true, false, null], "down held | held | up" },
    };

    [Theory, MemberData(nameof(Frames))]
    public void A_key_is_held_while_the_platform_or_a_script_holds_it(string _, bool?[] fed, bool?[] scripted, string expected)
    {
        var game = new Game(new GameOptions { Logger = new Logger(TextWriter.Null) });
        var seen = new List<string>();
        for (var i = 0; i < fed.Length; i++)
        {
            if (fed[i] is { } f) game.Input.SetKey(Key.Escape, f);
            if (scripted[i] is { } s) game.Input.SetScriptedKey(Key.Escape, s);
            var input = game.Input;
            seen.Add(string.Join(' ', new[] { input.GetKeyDown(Key.Escape) ? "down" : null, input.GetKey(Key.Escape) ? "held" : null, input.GetKeyUp(Key.Escape) ? "up" : null }.OfType<string>()));
            game.Step(1f / 60f);
        }
        Assert.Equal(expected, string.Join(" | ", seen));
    }
}
