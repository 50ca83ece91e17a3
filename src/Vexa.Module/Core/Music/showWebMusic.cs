using Vexa.Engine.UI;

namespace Vexa.Module.Core.Music;

/// <summary>The music panel's web-music button: hands the music to the host's music page.</summary>
public sealed class showWebMusic : Component
{
    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(Click);

    public void Click() => MusicManager.Instance.ShowWebMusic();
}
