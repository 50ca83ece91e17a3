using System.Text.Json.Nodes;

namespace Vexa.Module.Core.Messages;

/// <summary>The TV-link record of "SendDataToVexa": a sample or an order, relayed unchanged to the TV side.</summary>
public sealed class TvOrderRecord(string? text) : JsonRecord(text)
{
    public const string AbortOrder = "abortCountToVexa";

    public string DataType => Text(Object(Root, "msg"), "dataType");
    public string Func => Text(Object(Object(Root, "msg"), "content"), "func");
    /// <summary>The user ended the workout on the equipment side.</summary>
    public bool IsAbortOrder => DataType == "order" && Func == AbortOrder;
}

/// <summary>The generic call record of "ClientCallVexa".</summary>
public sealed class ClientCallRecord(string? text) : JsonRecord(text)
{
    public const string SendExerciseData = "sendExerciseData";

    public string FuncName => Text("funcName");
    /// <summary>The params object written as text.</summary>
    public string ParamsText => Text("params");
}

/// <summary>The params of "sendExerciseData": a content text and the exercise data.</summary>
public sealed class ExerciseDataRecord(string? text) : JsonRecord(text)
{
    public static readonly string[] ExerciseKeys =
        ["sumDistance", "speed", "sumCircle", "sumkcal", "rpm", "heart", "force", "pull_force", "keystatus", "rotateStatus"];

    public JsonNode Content => JsonValue.Create(Text("content"));

    /// <summary>The ten values of "exercise_data" as texts, in order.</summary>
    public IReadOnlyList<string> ExerciseValues
    {
        get
        {
            var data = Object(Root, "exercise_data");
            return ExerciseKeys.Select(k => Text(data, k)).ToArray();
        }
    }
}
