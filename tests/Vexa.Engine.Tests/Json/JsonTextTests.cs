/*
 * Checks that JsonText refuses duplicate keys, unpaired surrogates and cut-off text while parsing,
 * so that a returned node does not fail later when it is read. Parse throws with a reason, and
 * TryParse returns null for the same text.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vexa.Engine.Tests;

public class JsonTextTests
{
    [Theory]
    [InlineData("""{"a":{"int":1},"a":{"int":2}}""", "Duplicate")]
    [InlineData("""{"a":{"int":1,"int":2}}""", "Duplicate")]
    [InlineData("""{"a":1,"\u0061":2}""", "Duplicate")]
    [InlineData("""{"nickName":"\udc00"}""", "surrogate")]
    [InlineData("""{"a":["x","\ud800"]}""", "surrogate")]
    [InlineData("""{"\ud800":1}""", "surrogate")]
    [InlineData("""{"a":"\udc00\ud800"}""", "surrogate")]
    [InlineData("""{"a":1""", "")]
    public void MalformedTextIsRefusedWithItsReasonAndNeverThrowsLater(string text, string reason)
    {
        var ex = Assert.ThrowsAny<JsonException>(() => JsonText.Parse(text));
        Assert.Contains(reason, ex.Message);
        Assert.Null(JsonText.TryParse(text));
    }

    [Fact]
    public void PairedSurrogatesEscapesAndCommentsWhereAllowedRead()
    {
        // Key "a" occurs four times but never twice in one object, so none is a duplicate; the two
        // surrogate escapes pair up into one emoji.
        var node = JsonText.TryParse("""{"a":"\ud83d\ude00 \u4e2d","b":{"a":1},"c":[{"a":1},{"a":2}]}""");
        Assert.Equal("😀 中", node.Text("a"));
        Assert.Equal(2, ((JsonArray)node!["c"]!).Count);
        Assert.Equal(1, JsonText.Parse("// note\n{\"a\": 1}", allowComments: true).Int("a"));
        // The same text as above is refused when comments are not asked for.
        Assert.Null(JsonText.TryParse("// note\n{\"a\": 1}"));
    }
}
