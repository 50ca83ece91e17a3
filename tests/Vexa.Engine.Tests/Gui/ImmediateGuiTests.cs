/*
 * Checks the immediate-mode GUI: the order, layout and colour of its draw commands, and how
 * pointer input becomes clicks. GuiComponents issue their controls in OnGui when the game steps,
 * and the tests read the resulting list from the ImmediateGui system. Input is set before a step
 * and takes effect in it, so each change of the mouse button gets a step of its own.
 */
using System.Numerics;
using Vexa.Engine.Gui;

namespace Vexa.Engine.Tests;

public class ImmediateGuiTests
{
    public class Panel : GuiComponent
    {
        public int Clicks;
        public bool On = true;
        protected override void OnGui(ImmediateGui gui)
        {
            // A control with its own rectangle takes no room in the layout: the Space below still
            // counts from the top, which puts "Clear Logs" at y 20.
            if (gui.Button(new GuiRect(10, 0, 60, 15), "V")) Clicks++;
            gui.Space(20);
            gui.BeginHorizontal();
            gui.Button("Clear Logs");
            // The caption is chosen from the old value before Toggle returns the new one, so a
            // change shows in the text from the next pass on.
            On = gui.Toggle(new GuiRect(200, 20, 80, 20), On, On ? "LogTrancing" : "LogStoping");
            gui.EndHorizontal();
            // Colours only what is issued after it, here the label; the first button stays white.
            gui.Color = Color.Red;
            gui.Label("line one");
        }
    }

    private static (Game, Panel) Make()
    {
        Panel p = null!;
        var game = TestGames.WithScene(ctx => p = ctx.Create("dbg").AddComponent<Panel>());
        game.App.ScreenWidth = 800;
        game.App.ScreenHeight = 600;
        // The screen size is set after WithScene has stepped, so one more step is needed to draw
        // with it.
        game.Step(0.016f);
        return (game, p);
    }

    // Pointer positions are fed bottom-up like every pointer; the GUI works top-down.
    private static void Click(Game game, float x, float yTop)
    {
        // 600 must match the screen height set in Make; 5 from the top becomes 595 from the
        // bottom.
        game.Input.SetPointer(new Vector2(x, 600 - yTop));
        game.Input.SetMouseButton(0, true);
        game.Step(0.016f);
        game.Input.SetMouseButton(0, false);
        game.Step(0.016f);
    }

    [Fact]
    public void CommandsComeInOrderWithLayoutAndColour()
    {
        var (game, _) = Make();
        var cmds = game.Systems.Get<ImmediateGui>()!.Commands;
        Assert.Equal(["V", "Clear Logs", "LogTrancing", "line one"], cmds.Select(c => c.Text));
        Assert.Equal(20f, cmds[1].Rect.Y);                  // after the 20 px space
        Assert.True(cmds[3].Rect.Y >= cmds[1].Rect.Y + cmds[1].Rect.Height); // the label goes below the row
        Assert.Equal(Color.Red, cmds[3].Color);
        Assert.Equal(Color.White, cmds[0].Color);
    }

    [Fact]
    public void AClickNeedsDownAndUpOverTheControl()
    {
        var (game, panel) = Make();
        // Inside the "V" button, which covers x 10 to 70 and y 0 to 15.
        Click(game, 40, 5);
        Assert.Equal(1, panel.Clicks);
        // Down outside, up inside: no click.
        game.Input.SetPointer(new Vector2(400, 300));
        game.Input.SetMouseButton(0, true);
        game.Step(0.016f);
        // The same spot as the first click, 5 from the top, but the press began elsewhere, so the
        // count stays at 1.
        game.Input.SetPointer(new Vector2(40, 595));
        game.Input.SetMouseButton(0, false);
        game.Step(0.016f);
        Assert.Equal(1, panel.Clicks);
        // Inside the toggle, which covers x 200 to 280 and y 20 to 40.
        Click(game, 210, 25);
        Assert.False(panel.On);
    }

    /// <summary>
    /// Leaves as much behind as it can: a red colour, an open row and an exception before the row
    /// is closed.
    /// </summary>
    public class Broken : GuiComponent
    {
        protected override void OnGui(ImmediateGui gui)
        {
            gui.Color = Color.Red;
            gui.BeginHorizontal();
            gui.Label("half a row");
            throw new InvalidOperationException("pass failed");
        }
    }

    public class Lines : GuiComponent
    {
        protected override void OnGui(ImmediateGui gui)
        {
            gui.Label("first");
            gui.Label("second");
        }
    }

    [Fact]
    public void EachComponentStartsAtTheTopLeftInWhiteWhateverThePreviousOneLeft()
    {
        var game = TestGames.WithScene(ctx =>
        {
            // Created first so that it draws first, and its leftovers would reach the second
            // component.
            ctx.Create("broken").AddComponent<Broken>();
            ctx.Create("lines").AddComponent<Lines>();
        });
        game.App.ScreenWidth = 800;
        game.Step(0.016f);
        var cmds = game.Systems.Get<ImmediateGui>()!.Commands;
        // Single also fails if the text is missing or drawn twice, so the broken pass must not
        // stop or repeat this one.
        var first = cmds.Single(c => c.Text == "first");
        var second = cmds.Single(c => c.Text == "second");
        Assert.Equal((0f, 0f), (first.Rect.X, first.Rect.Y));
        Assert.Equal(Color.White, first.Color);
        Assert.Equal(0f, second.Rect.X);            // stacked top-down, not in the broken row
        Assert.True(second.Rect.Y >= first.Rect.Height);
    }

    [Fact]
    public void ADisabledComponentDrawsNothing()
    {
        var (game, panel) = Make();
        panel.Enabled = false;
        // Make has already drawn the panel once, so an empty list also shows that old commands are
        // dropped in each step.
        game.Step(0.016f);
        Assert.Empty(game.Systems.Get<ImmediateGui>()!.Commands);
    }
}
