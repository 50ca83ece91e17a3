namespace Vexa.Module.Core.Messages;

/// <summary>
/// A host record lacks a field its handler reads or holds one that does not parse. The handler stops at
/// that point: what it already changed stays, and the next message is handled normally.
/// </summary>
public sealed class MalformedRecordException(string message) : Exception(message);
