/*
 * Tests of how pointer input becomes enter, down, up, click and exit events, and of the listeners
 * on a button's OnClick. ButtonInPanel builds the shared scene, a button with a label inside a
 * panel, and gives both objects a PointerJournal that writes to one list. The tests move, press
 * and release at fixed points, then compare that list, or their own click records, with what
 * should have happened.
 */
using System.Numerics;
using Vexa.Engine.UI;

namespace Vexa.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// The panel covers x 200 to 600 and the button 350 to 450, both around (400, 300). That makes
    /// (250, 300) a point on the panel only and (50, 50) a point off both.
    /// </summary>
    private static (Game Game, Button Button, PointerJournal Outer, PointerJournal Inner, List<string> Journal) ButtonInPanel()
    {
        var journal = new List<string>();
        Button button = null!;
        PointerJournal outer = null!, inner = null!;
        var (game, _) = UiTestKit.ScreenCanvas(800, 600, (ctx, root) =>
        {
            var panel = ctx.Centered("Panel", root, new Vector2(400, 400));
            panel.SceneObject.AddComponent<Image>();
            outer = panel.SceneObject.AddComponent<PointerJournal>();
            var btn = ctx.Centered("Btn", panel.Transform, new Vector2(100, 100));
            btn.SceneObject.AddComponent<Image>();
            button = btn.SceneObject.AddComponent<Button>();
            inner = btn.SceneObject.AddComponent<PointerJournal>();
            var label = ctx.Centered("Text", btn.Transform, new Vector2(80, 20));
            label.SceneObject.AddComponent<Label>().Text = "OK";
        });
        // One shared list keeps the order of events across the two objects, which separate lists
        // would lose.
        outer.Journal = inner.Journal = journal;
        outer.Id = "panel"; inner.Id = "btn";
        return (game, button, outer, inner, journal);
    }

    [Fact]
    public void ClickThroughAChildLabelReachesTheButtonWithEnterDownUpClickExitInOrder()
    {
        var (game, button, _, _, journal) = ButtonInPanel();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        game.MoveTo(new Vector2(250, 300));          // on the panel only
        game.Click(new Vector2(400, 300));           // on the button's label
        game.MoveTo(new Vector2(50, 50));            // off everything

        Assert.Equal(1, clicks);
        // Moving onto the button does not exit the panel, since the pointer is still within its
        // child. The press and click are logged for the button alone.
        Assert.Equal(["panel.enter", "btn.enter", "btn.down", "btn.up", "btn.click", "btn.exit", "panel.exit"], journal);
        Assert.Same(button.SceneObject, game.Ui().Selected);
    }

    [Fact]
    public void ReleaseElsewhereIsNoClickAndADisabledButtonIgnoresClicks()
    {
        var (game, button, _, _, journal) = ButtonInPanel();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        game.Press(new Vector2(400, 300));
        game.Release(new Vector2(250, 300));
        Assert.Equal(0, clicks);
        // The release goes to the object that was pressed, even though the pointer is over the
        // panel by then.
        Assert.Contains("btn.up", journal);
        Assert.DoesNotContain("btn.click", journal);

        button.Interactable = false;
        game.Click(new Vector2(400, 300));
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.State);
        Assert.Equal(ColorTint.Default.Disabled, button.TargetGraphic!.DrawColor);

        button.Interactable = true;
        // The count goes from 0 to 1, so the click made while the button was disabled is not
        // delivered late.
        game.Click(new Vector2(400, 300));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ListenersAreRemovedOneByOneOrAllAndAThrowingListenerDoesNotStopTheFrame()
    {
        var (game, button, _, _, journal) = ButtonInPanel();
        var calls = new List<string>();
        // A named local function, because RemoveListener has to be given an equal delegate and a
        // second lambda would not match the first.
        void A() => calls.Add("a");
        button.OnClick.AddListener(A);
        button.OnClick.AddListener(() => calls.Add("b"));
        game.Click(new Vector2(400, 300));
        button.OnClick.RemoveListener(A);
        game.Click(new Vector2(400, 300));
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        game.Click(new Vector2(400, 300));
        Assert.Equal(["a", "b", "b"], calls);
        // The third click reaches the journal too, although a listener throws during it.
        Assert.Equal(3, journal.Count(j => j == "btn.click"));
    }

    [Fact]
    public void DestroyingTheHoveredButtonSendsNothingToItAndLaterEventsGoOn()
    {
        var (game, button, _, _, journal) = ButtonInPanel();
        game.MoveTo(new Vector2(400, 300));
        game.Destroy(button.SceneObject);
        game.Step(UiTestKit.Frame);
        // Drops the enter events logged so far, so that what remains comes from after the button
        // was destroyed.
        journal.Clear();
        game.MoveTo(new Vector2(410, 300));
        game.MoveTo(new Vector2(50, 50));
        // The panel was hovered throughout, so moving over the button's old place logs no new
        // enter.
        Assert.Equal(["panel.exit"], journal);
    }

    [Fact]
    public void ClonedButtonHasItsOwnListeners()
    {
        var (game, button, _, _, _) = ButtonInPanel();
        var log = new List<string>();
        button.OnClick.AddListener(() => log.Add("template"));
        var copy = game.Instantiate(button.SceneObject, button.Transform.Parent).GetComponent<Button>()!;
        // If the two buttons shared one listener list, this would also remove the template's
        // listener and its entry would be missing below.
        copy.OnClick.RemoveAllListeners();
        copy.OnClick.AddListener(() => log.Add("copy"));
        button.OnClick.Invoke();
        copy.OnClick.Invoke();
        Assert.Equal(["template", "copy"], log);
    }
}
