namespace Vexa.Module.Core.Messages;

/// <summary>How receivers run a record handler: a malformed record stops the handler and is logged, never more.</summary>
public static class RecordHandling
{
    public static void Run(Game game, string message, Action handle)
    {
        try { handle(); }
        catch (MalformedRecordException ex) { game.Log.Warning($"{message}: {ex.Message}"); }
    }
}
