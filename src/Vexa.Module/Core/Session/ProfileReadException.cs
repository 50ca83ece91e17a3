namespace Vexa.Module.Core.Session;

/// <summary>The session profile could not be read; the fields read before the failing key keep their new values.</summary>
public sealed class ProfileReadException(string message) : Exception(message);
