/*
 * Covers clicks started from code and the object paths used to find their target. A click is
 * requested on the UI, then played out over two stepped frames: the press in the first, the
 * release and click in the second. Pointer events from a button and the panel around it go into
 * one shared journal, so their order across both objects can be compared. The path tests use the
 * same scene to check which objects FindByPath returns.
 */
using System.Numerics;
using Vexa.Engine.UI;

namespace Vexa.Engine.Tests.UI;

public class ScriptedClickTests
{
    private static (Game Game, Button Button, List<string> Journal) ButtonInPanel()
    {
        var journal = new List<string>();
        Button button = null!;
        PointerJournal outer = null!, inner = null!;
        var (game, _) = UiTestKit.ScreenCanvas(800, 600, (ctx, root) =>
        {
            var panel = ctx.Centered("Panel", root, new Vector2(400, 400));
            panel.SceneObject.AddComponent<Image>();
            outer = panel.SceneObject.AddComponent<PointerJournal>();
            // The panel covers x 200..600 and y 100..500 on screen; the button, 120 to the right
            // of its centre, covers x 470..570 and y 250..350.
            var btn = ctx.Centered("Btn", panel.Transform, new Vector2(100, 100), new Vector2(120, 0));
            btn.SceneObject.AddComponent<Image>();
            button = btn.SceneObject.AddComponent<Button>();
            inner = btn.SceneObject.AddComponent<PointerJournal>();
        });
        // Both components get the same list in place of their own, which makes the order between
        // panel and button visible. This happens after the scene's first frame, so the shared list
        // starts empty.
        outer.Journal = inner.Journal = journal;
        outer.Id = "panel"; inner.Id = "btn";
        return (game, button, journal);
    }

    [Fact]
    public void A_scripted_click_presses_this_frame_releases_the_next_and_leaves_the_mouse_alone()
    {
        var (game, button, journal) = ButtonInPanel();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        game.MoveTo(new Vector2(50, 50)); // the mouse rests off everything

        Assert.True(game.Ui().Click(game.FindByPath("Canvas/Panel/Btn")!));
        // The first request is still waiting for its frame, so a second one is refused rather than
        // queued.
        Assert.False(game.Ui().Click(button.SceneObject)); // one click at a time
        game.Step(UiTestKit.Frame);
        // Enter is reported from the button outward to its parent, while the press reaches only
        // the button, although the panel listens for it too.
        Assert.Equal(["btn.enter", "panel.enter", "btn.down"], journal);
        Assert.Equal(0, clicks);
        Assert.True(game.Ui().ClickUnderWay);

        game.Step(UiTestKit.Frame);
        // The click follows the release, and then the scripted pointer leaves both objects, inner
        // one first.
        Assert.Equal(["btn.enter", "panel.enter", "btn.down", "btn.up", "btn.click", "btn.exit", "panel.exit"], journal);
        Assert.Equal(1, clicks);
        Assert.False(game.Ui().ClickUnderWay);
        Assert.Null(game.Ui().Mouse.Hovered);
    }

    [Fact]
    public void A_control_that_goes_away_before_the_release_is_not_clicked()
    {
        var (game, button, journal) = ButtonInPanel();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        game.Ui().Click(button.SceneObject);
        game.Step(UiTestKit.Frame);
        // The button goes away between the press frame and the release frame. The click must still
        // come to an end, or ClickUnderWay would stay true.
        button.SceneObject.SetActive(false);
        game.Step(UiTestKit.Frame);
        Assert.Equal(0, clicks);
        Assert.False(game.Ui().ClickUnderWay);
    }

    [Theory]
    [InlineData("Canvas/Panel/Btn", true)]
    [InlineData("Canvas/Panel", true)]
    [InlineData("Canvas", true)]
    [InlineData("Panel/Btn", false)]   // a path starts at a root object
    [InlineData("Canvas/Btn", false)]
    [InlineData("Canvas/Panel/Btn/Nothing", false)]
    public void Paths_are_whole_paths_from_a_root_of_the_active_scene(string path, bool found)
    {
        var (game, _, _) = ButtonInPanel();
        Assert.Equal(found, game.FindByPath(path) is not null);
    }

    [Fact]
    public void Inactive_objects_have_no_path_and_kept_objects_come_after_the_scene()
    {
        var (game, button, _) = ButtonInPanel();
        button.SceneObject.SetActive(false);
        Assert.Null(game.FindByPath("Canvas/Panel/Btn"));

        var kept = game.CreateObject("Canvas");
        game.CreateObject("Player", kept.Transform);
        game.KeepAcrossScenes(kept);
        // Two roots are now named Canvas, and the scene's own wins. "Canvas/Player" still resolves
        // to the kept one, because the scene's Canvas has no such child and the search goes on.
        Assert.NotSame(kept, game.FindByPath("Canvas"));
        Assert.Same(kept.Transform.Find("Player")!.SceneObject, game.FindByPath("Canvas/Player"));
    }
}
