namespace Vexa.Module.Tests;

/// <summary>
/// Tests that touch the module's static state (the session globals, the event hub, the installed game)
/// run one at a time in this collection, each on a fresh game with the state reset.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ModuleStateCollection
{
    public const string Name = "Module state";
}
