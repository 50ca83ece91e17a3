using System.Globalization;

namespace Vexa.Module.Core.Messages;

/// <summary>Parsing of the values of host records: integers must be integer texts, decimals use ".".</summary>
internal static class RecordValues
{
    public static int Int(string text, string where) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new MalformedRecordException($"{where} is not an integer: \"{text}\"");

    public static float Float(string text, string where) =>
        JsonText.ParseFloat(text) ?? throw new MalformedRecordException($"{where} is not a number: \"{text}\"");
}
