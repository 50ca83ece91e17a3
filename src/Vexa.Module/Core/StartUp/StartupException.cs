namespace Vexa.Module.Core.StartUp;

/// <summary>The start-up cannot choose a first scene; the start-up scene stays with the error on screen.</summary>
public sealed class StartupException(string message) : Exception(message);
