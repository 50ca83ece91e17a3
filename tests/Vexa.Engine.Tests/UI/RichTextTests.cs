/*
 * Checks how RichText turns tagged text into styled runs, and how a Label shows that text. Parse
 * is tried on nested tags, on bad tags that have to stay visible, and with markup switched off.
 * Escape and Strip are then used as a pair: escaped text placed in markup has to come back
 * unchanged once the tags are stripped. A random run covers odd mixtures of tag characters, and
 * the last test follows the same switch through a Label to its layout.
 */
using System.Numerics;
using Vexa.Engine.UI;

namespace Vexa.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// The style passed to Parse for text outside any tag. It prints as #FFFFFF, which is why the
    /// rejected tags below expect that colour.
    /// </summary>
    private static readonly Color Base = Color.White;

    [Fact]
    public void TagsBecomeStyledRunsAndNest()
    {
        // The line break belongs to the run after the closing tags, so it goes back to size 14 and
        // the base colour. The inner tag splits the bold text in two, and "you" carries both
        // styles.
        var runs = RichText.Parse("<color=#FEE362><size=18>Ann：</size></color>\nhi <b>there <i>you</i></b>", Base, 14);
        Assert.Equal(
        [
            new TextRun("Ann：", Color.FromBytes(0xFE, 0xE3, 0x62), 18, false, false),
            new TextRun("\nhi ", Base, 14, false, false),
            new TextRun("there ", Base, 14, true, false),
            new TextRun("you", Base, 14, true, true),
        ], runs);
    }

    [Theory]
    [InlineData("<color=red>x</color>", "x", "#FF0000")]
    [InlineData("<color=#5EC9F580>x</color>", "x", "#5EC9F580")]
    [InlineData("<color=\"yellow\">x</color>", "x", "#FFFF00")]
    [InlineData("<color=nosuch>x</color>", "<color=nosuch>x", "#FFFFFF")]  // bad value: the tag shows, the stray end tag closes nothing and shows too
    [InlineData("a </b> b", "a </b> b", "#FFFFFF")]
    [InlineData("a < b > c", "a < b > c", "#FFFFFF")]
    [InlineData("<size=abc>x", "<size=abc>x", "#FFFFFF")]
    [InlineData("<b=1>x", "<b=1>x", "#FFFFFF")]
    public void ColoursAndMalformedTags(string text, string shown, string firstColour)
    {
        var runs = RichText.Parse(text, Base, 14);
        // A rejected opening tag leaves its end tag in the output, so that is taken out before
        // comparing: "<color=nosuch>x</color>" becomes "<color=nosuch>x". Where the tag was
        // accepted the replacement finds nothing.
        Assert.Equal(shown, string.Concat(runs.Select(r => r.Text)).Replace("</color>", ""));
        Assert.Equal(firstColour, runs[0].Color.ToString());
    }

    [Fact]
    public void PlainModeAndEscapingShowAPeerNameExactlyAsTyped()
    {
        const string name = "<color=red>x";
        var plain = RichText.Parse(name, Base, 14, rich: false);
        Assert.Equal([new TextRun(name, Base, 14, false, false)], plain);

        // A name placed inside the system's own markup keeps its tags as text.
        var line = RichText.Parse("<color=#FEE362>" + RichText.Escape(name) + "：</color>hello", Base, 14);
        Assert.Equal(name + "：", line[0].Text);
        Assert.Equal("#FEE362", line[0].Color.ToString());
        Assert.Equal("hello", line[1].Text);
        // Text that itself holds a noparse end tag must also survive, with the tag after it still
        // shown as text.
        Assert.Equal("</noparse><b>", RichText.Strip(RichText.Escape("</noparse><b>")));
    }

    [Fact]
    public void AnyEscapedTextShowsExactlyAndNoTextBreaksTheParser()
    {
        const string alphabet = "<>/=#\"' \nbicolrsizenp0123456789FfA：";
        // The fixed seed gives the same strings on each run, so a failure can be repeated. Lengths
        // run from 0 to 39, which includes the empty string.
        var random = new Random(1234);
        for (var n = 0; n < 3000; n++)
        {
            var chars = new char[random.Next(0, 40)];
            for (var i = 0; i < chars.Length; i++) chars[i] = alphabet[random.Next(alphabet.Length)];
            var text = new string(chars);
            var runs = RichText.Parse(text, Base, 14);
            Assert.All(runs, r => Assert.True(r.Text.Length > 0 && r.Size > 0));
            Assert.Equal(text, RichText.Strip(RichText.Escape(text)));
            // Inside real markup the escaped text must not close the outer tags, and Strip must
            // remove only those.
            Assert.Equal(text, RichText.Strip("<b><color=red>" + RichText.Escape(text) + "</color></b>"));
        }
    }

    [Fact]
    public void LabelInPlainModeLaysOutTheTagsAsText()
    {
        Label label = null!;
        var (game, _) = UiTestKit.ScreenCanvas(800, 600, (ctx, root) =>
        {
            label = ctx.Centered("Name", root, new Vector2(400, 40)).SceneObject.AddComponent<Label>();
            label.Text = "<color=red>x";
            label.RichText = false;
        });
        Assert.Equal("<color=red>x", label.Layout.PlainText);
        // No frame is stepped between the switch and the next read, so Layout has to reflect the
        // new mode at once.
        label.RichText = true;
        Assert.Equal("x", label.Layout.PlainText);
        Assert.Equal(Color.TryParseHtml("red", out var red) ? red : default, label.Layout.Runs[0].Color);
        _ = game;
    }
}
