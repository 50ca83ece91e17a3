using Vexa.Module.Core.Models;

namespace Vexa.Module.Rowing;

/// <summary>The rower model a boat carries under "Character", for its coat and the user's skin.</summary>
public sealed class RowerModel : Component
{
    public RacerModel? Model;
}
