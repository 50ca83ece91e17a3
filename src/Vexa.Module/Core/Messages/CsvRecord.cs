namespace Vexa.Module.Core.Messages;

/// <summary>
/// A comma-separated host record: split on every "," (no quoting, trimming or escapes), fields numbered from
/// [0]. A field is parsed when its property is read; a missing or unparsable field throws
/// <see cref="MalformedRecordException"/> at the read. Extra fields at the end are ignored.
/// </summary>
public abstract class CsvRecord
{
    protected CsvRecord(string? text) => Fields = (text ?? "").Split(',');

    public string[] Fields { get; }
    public int FieldCount => Fields.Length;

    public string Field(int index) =>
        index >= 0 && index < Fields.Length ? Fields[index] : throw new MalformedRecordException($"the record has no field [{index}]");

    public int Int(int index) => RecordValues.Int(Field(index), $"field [{index}]");
    public float Float(int index) => RecordValues.Float(Field(index), $"field [{index}]");
}
