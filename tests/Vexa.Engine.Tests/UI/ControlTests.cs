/*
 * Tests of the slider, toggle group, input field and UI tween, run through simulated input and
 * stepped frames. A test builds its widgets in the callback given to UiTestKit.ScreenCanvas, which
 * also assigns the locals declared as null just before it. Listeners are added after that call
 * returns, so changes made during setup are not recorded. The test then clicks, drags, types or
 * plays a tween, and asserts on the widget and on what the listeners collected. Queued keys and
 * text are followed by a step, because the widgets take them up in a frame.
 */
using System.Numerics;
using Vexa.Engine.UI;

namespace Vexa.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// The slider covers x 300 to 500, so a press at 360 is 0.3 of the way along: 0.3 x 10 gives 3
    /// from the left, and 0.7 x 10 gives 7 when the direction is reversed.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 360f, 3f)]
    [InlineData(SliderDirection.RightToLeft, 360f, 7f)]
    public void SliderFollowsPressAndDragWithinItsRange(SliderDirection direction, float pressX, float expected)
    {
        Slider slider = null!;
        RectTransform fill = null!, handle = null!;
        var (game, _) = UiTestKit.ScreenCanvas(800, 600, (ctx, root) =>
        {
            var rt = ctx.Centered("Slider", root, new Vector2(200, 20)); // x 300..500
            rt.SceneObject.AddComponent<Image>();
            fill = ctx.Centered("Fill", rt.Transform, Vector2.Zero);
            fill.SceneObject.AddComponent<Image>();
            // The track is stretched over the whole slider, so the handle's anchor inside it is a
            // fraction of the slider's width.
            var track = ctx.Element("Track", rt.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            handle = ctx.Centered("Handle", track.Transform, new Vector2(10, 0));
            handle.SceneObject.AddComponent<Image>();
            slider = rt.SceneObject.AddComponent<Slider>();
            slider.Direction = direction;
            slider.MaxValue = 10;
            slider.WholeNumbers = true;
            slider.FillRect = fill;
            slider.HandleRect = handle;
        });
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        game.Click(new Vector2(pressX, 300));
        Assert.Equal(expected, slider.Value);
        // The fill grows from the side where the value starts: left to right moves its right
        // anchor to 0.3, right to left moves its left anchor to 1 - 0.7 = 0.3.
        Assert.Equal(expected / 10, direction == SliderDirection.LeftToRight ? fill.AnchorMax.X : 1 - fill.AnchorMin.X, 3);
        Assert.Equal(direction == SliderDirection.LeftToRight ? expected / 10 : 1 - expected / 10, handle.AnchorMin.X, 3);

        // Both drags end 200 pixels beyond the high end of the slider, so the value has to stop at
        // 10.
        game.Drag(new Vector2(400, 300), new Vector2(direction == SliderDirection.LeftToRight ? 700 : 100, 300));
        Assert.Equal(10f, slider.Value);
        // Only the first and last entries are checked, so the test does not depend on how many
        // values the drag passes through.
        Assert.Equal(expected, values[0]);
        Assert.Equal(10f, values[^1]);

        // WholeNumbers rounds 4.4 to 4, and the last logged value stays 10 because this setter
        // calls no listener.
        slider.SetValueWithoutNotify(4.4f);
        Assert.Equal(4f, slider.Value);
        Assert.Equal(10f, values[^1]);
        slider.Value = -3;
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void ToggleGroupKeepsOneOnAndReportsEachChange()
    {
        var toggles = new List<Toggle>();
        ToggleGroup group = null!;
        var (game, _) = UiTestKit.ScreenCanvas(800, 600, (ctx, root) =>
        {
            group = ctx.Create("Group", root).AddComponent<ToggleGroup>();
            for (var i = 0; i < 3; i++)
            {
                // The centres fall at x 300, 400 and 500, and at 50 wide the toggles do not
                // overlap, so a click at 400 meets the second only.
                var rt = ctx.Centered("T" + i, root, new Vector2(50, 50), new Vector2(-100 + 100 * i, 0));
                rt.SceneObject.AddComponent<Image>();
                var check = ctx.Centered("Check", rt.Transform, new Vector2(30, 30)).SceneObject.AddComponent<Image>();
                var t = rt.SceneObject.AddComponent<Toggle>();
                t.Checkmark = check;
                // The group is set before IsOn, so the toggle that starts on is already a member
                // when it switches on.
                t.Group = group;
                t.IsOn = i == 0;
                toggles.Add(t);
            }
        });
        var log = new List<string>();
        // The copy n is needed because the closures share the one loop variable i, which is 3 by
        // the time they run.
        for (var i = 0; i < 3; i++) { var n = i; toggles[i].OnValueChanged.AddListener(v => log.Add($"{n}:{v}")); }

        game.Click(new Vector2(400, 300));   // the second toggle
        game.Click(new Vector2(400, 300));   // clicking the one on keeps it on
        // The toggle going off reports before the one coming on, and the second click adds no
        // entry since nothing changed.
        Assert.Equal(["0:False", "1:True"], log);
        Assert.Same(toggles[1], group.ActiveToggle);
        Assert.False(toggles[0].Checkmark!.Enabled);
        Assert.True(toggles[1].Checkmark!.Enabled);

        group.AllowSwitchOff = true;
        game.Click(new Vector2(400, 300));
        Assert.Null(group.ActiveToggle);
        Assert.Equal("1:False", log[^1]);
    }

    [Fact]
    public void InputFieldTakesTypingWhileFocusedSubmitsOnReturnAndShowsMarkupAsTyped()
    {
        InputField field = null!;
        Image placeholder = null!;
        var (game, _) = UiTestKit.ScreenCanvas(800, 600, (ctx, root) =>
        {
            var rt = ctx.Centered("Input", root, new Vector2(300, 40));
            rt.SceneObject.AddComponent<Image>();
            var label = ctx.Element("Text", rt.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Label>();
            placeholder = ctx.Centered("Placeholder", rt.Transform, new Vector2(100, 20)).SceneObject.AddComponent<Image>();
            field = rt.SceneObject.AddComponent<InputField>();
            field.TextComponent = label;
            field.Placeholder = placeholder;
            field.CharacterLimit = 12;
        });
        var submitted = new List<string>();
        var ended = new List<string>();
        field.OnSubmit.AddListener(submitted.Add);
        field.OnEndEdit.AddListener(ended.Add);

        // Text typed without focus is dropped, not held back: it does not turn up once the field
        // is clicked.
        game.Input.AddTypedText("ignored");
        game.Step(UiTestKit.Frame);
        Assert.Equal("", field.Text);

        game.Click(new Vector2(400, 300));
        Assert.True(field.IsFocused);
        // The newline is neither inserted nor taken as a submit. Backspace therefore removes the
        // i, and the single submit recorded further down comes from the Return key.
        Type(game, "<b>hi\n");
        game.Input.TapKey(Key.Backspace);
        game.Step(UiTestKit.Frame);
        game.Input.TapKey(Key.Home);
        game.Step(UiTestKit.Frame);
        // Home has put the caret at 0, so the é goes in front of the rest and the caret ends at 1.
        Type(game, "é");
        Assert.Equal("é<b>h", field.Text);
        Assert.False(placeholder.Enabled);
        Assert.Equal("é<b>h", field.TextComponent!.Layout.PlainText);
        Assert.Equal(1, field.TextComponent.CaretIndex);

        // Five characters are there already, so the limit of 12 lets in seven of these ten.
        Type(game, "0123456789");
        Assert.Equal(12, field.Text.Length);
        game.Input.TapKey(Key.Return);
        game.Step(UiTestKit.Frame);
        Assert.Equal([field.Text], submitted);
        // Return submits but keeps the edit open; OnEndEdit is raised when the click outside takes
        // the focus away.
        Assert.Empty(ended);

        game.Click(new Vector2(50, 50));
        Assert.False(field.IsFocused);
        Assert.Equal([field.Text], ended);
        Assert.Equal(-1, field.TextComponent.CaretIndex);
        Type(game, "x");
        Assert.Equal(12, field.Text.Length);
    }

    [Fact]
    public void HeldEditingKeysGoOnAtEachRepeatWhileReturnAndOtherKeysActOnce()
    {
        InputField field = null!;
        var (game, _) = UiTestKit.ScreenCanvas(800, 600, (ctx, root) =>
        {
            var rt = ctx.Centered("Input", root, new Vector2(300, 40));
            rt.SceneObject.AddComponent<Image>();
            field = rt.SceneObject.AddComponent<InputField>();
            field.TextComponent = ctx.Element("Text", rt.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Label>();
        });
        var submitted = 0;
        field.OnSubmit.AddListener(_ => submitted++);
        game.Click(new Vector2(400, 300));
        Type(game, "abcdef");

        // Backspace pressed, then held: frames without a repeat delete nothing more, each repeat one more.
        game.Input.SetKey(Key.Backspace, true);
        game.Step(UiTestKit.Frame);
        Assert.Equal("abcde", field.Text);
        game.Step(UiTestKit.Frame);
        Assert.Equal("abcde", field.Text);
        foreach (var expected in new[] { "abcd", "abc" })
        {
            game.Input.RepeatKey(Key.Backspace);
            game.Step(UiTestKit.Frame);
            Assert.Equal(expected, field.Text);
        }
        game.Input.SetKey(Key.Backspace, false);
        game.Step(UiTestKit.Frame);

        // A held arrow walks the caret; Return held submits once, however often it repeats.
        game.Input.RepeatKey(Key.Left);
        // The caret stands behind the three remaining letters, so one repeat of Left takes it from
        // 3 to 2.
        game.Step(UiTestKit.Frame);
        Assert.Equal(2, field.CaretPosition);
        game.Input.SetKey(Key.Return, true);
        game.Step(UiTestKit.Frame);
        game.Input.RepeatKey(Key.Return);
        game.Step(UiTestKit.Frame);
        Assert.Equal(1, submitted);
        Assert.False(game.Input.GetKeyRepeat(Key.Return)); // repeats last one frame
    }

    /// <summary>
    /// Queues the text, then steps one frame so that a focused field has read it by the time the
    /// caller asserts.
    /// </summary>
    private static void Type(Game game, string text)
    {
        game.Input.AddTypedText(text);
        game.Step(UiTestKit.Frame);
    }

    [Fact]
    public void PositionAndScaleTweensPlayForwardReverseAndReset()
    {
        UiTween move = null!, grow = null!;
        var (game, _) = UiTestKit.ScreenCanvas(800, 600, (ctx, root) =>
        {
            var rt = ctx.Centered("Panel", root, new Vector2(100, 100));
            move = rt.SceneObject.AddComponent<UiTween>();
            move.From = Vector3.Zero; move.To = new Vector3(200, 0, 0); move.Duration = 1;
            // Kept disabled so that the tween stays still until PlayForward starts it.
            move.Enabled = false;
            grow = rt.SceneObject.AddComponent<UiTween>();
            grow.Property = UiTweenProperty.Scale;
            grow.From = Vector3.One; grow.To = new Vector3(2, 2, 1); grow.Duration = 0.5f;
            grow.Enabled = false;
        });
        var rect = move.SceneObject.Rect();
        var finished = 0;
        move.OnFinished.AddListener(() => finished++);

        move.PlayForward();
        grow.PlayForward();
        // Half a second is the middle of the move, 200 / 2 = 100, and the end of the scale tween,
        // which then disables itself.
        game.RunFor(0.5f);
        Assert.Equal(100, rect.AnchoredPosition.X, 0);
        Assert.Equal(2, move.Transform.LocalScale.X, 3);
        Assert.False(grow.Enabled);
        // This runs to 1.1 seconds, past the duration of 1: the position holds at 200 and
        // OnFinished has been called once.
        game.RunFor(0.6f);
        Assert.Equal(200, rect.AnchoredPosition.X, 3);
        Assert.False(move.Enabled);
        Assert.Equal(1, finished);
        var corners = rect.GetWorldCorners();
        Assert.Equal(600, (corners[0].X + corners[2].X) / 2, 3); // moved on screen too, twice the size
        Assert.Equal(200, corners[2].X - corners[0].X, 3);

        move.PlayReverse();
        // A quarter of a second back from 200, at 200 units a second, gives 150.
        game.RunFor(0.25f);
        Assert.Equal(150, rect.AnchoredPosition.X, 0);
        move.ResetToBeginning();
        Assert.Equal(200, rect.AnchoredPosition.X, 3); // the beginning of a reverse play is its end value
        move.PlayForward();
        // The reset follows the direction last played, so after PlayForward it goes to From, which
        // is 0.
        move.ResetToBeginning();
        Assert.Equal(0, rect.AnchoredPosition.X, 3);
    }
}
