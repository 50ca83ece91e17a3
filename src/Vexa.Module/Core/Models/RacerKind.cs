namespace Vexa.Module.Core.Models;

/// <summary>The racer models of the module.</summary>
public enum RacerKind
{
    /// <summary>The woman on a bike; her outfit and helmet are materials.</summary>
    WomanRider,
    /// <summary>The man on a bike; his outfit is one of two meshes shown, his helmet a material.</summary>
    ManRider,
    /// <summary>The rower in a single scull.</summary>
    Rower,
    /// <summary>The runner.</summary>
    Runner,
}

/// <summary>How a model moves when its "Speed" parameter rises.</summary>
internal enum RacerMotionStyle { Pedal, Row, Run }
