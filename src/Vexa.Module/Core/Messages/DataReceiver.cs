namespace Vexa.Module.Core.Messages;

/// <summary>Accepts the host's generic calls ("ClientCallVexa"); the one function it knows has no visible effect.</summary>
public sealed class DataReceiver : Component
{
    [HostMessage]
    public void ClientCallVexa(string text) => RecordHandling.Run(Game, nameof(ClientCallVexa), () =>
    {
        var call = new ClientCallRecord(text);
        if (call.FuncName == ClientCallRecord.SendExerciseData) SendExerciseData(call.ParamsText);
    });

    /// <summary>Reads the exercise data and keeps none of it: the call is accepted and changes nothing.</summary>
    public void SendExerciseData(string text)
    {
        var data = new ExerciseDataRecord(text);
        _ = data.Content;
        _ = data.ExerciseValues;
    }
}
