namespace Vexa.Module.Core.Messages;

/// <summary>Steering of a rowing machine.</summary>
public enum RowSteering { Straight, Left, Right }

public static class RowSteeringText
{
    /// <summary>"1" left, "2" right, anything else straight.</summary>
    public static RowSteering Parse(string text) => text switch
    {
        "1" => RowSteering.Left,
        "2" => RowSteering.Right,
        _ => RowSteering.Straight,
    };
}
