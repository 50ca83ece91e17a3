using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.Core.Messages;

/// <summary>Relays the host's signal loss to the scene's toast manager.</summary>
public sealed class useMethodByDevice : Component
{
    protected override void Awake()
    {
        try
        {
            var back = Globa.Instance.lobbyBackBtn;
            if (back.IsAlive()) back!.SetActive(false);
        }
        catch (Exception)
        {
            Game.Log.Info("");
        }
    }

    [HostMessage]
    public void abortCountToVexa() => Neighbours.Find<ISignalToast>(Game)?.showSingleBreakToast();
}

/// <summary>Relays the host's signal loss to the scene's in-ride overlay: the signal panel, the Bluetooth panel hidden.</summary>
public sealed class SingleBroken : Component
{
    [HostMessage]
    public void abortCountToVexa() => Neighbours.Find<ISignalPanel>(Game)?.SingleBroken(false);
}
