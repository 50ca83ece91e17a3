using System.Collections;

namespace Vexa.Engine;

/// <summary>The XR session the VR switch starts. Called on the main thread.</summary>
public interface IXrSession
{
    /// <summary>Initialises the loader; the routine ends when it is done.</summary>
    IEnumerator InitializeLoader();
    bool LoaderActive { get; }
    void StartSubsystems();
}

/// <summary>No XR runtime on this machine: initialising ends at once and no loader becomes active.</summary>
public sealed class NullXrSession : IXrSession
{
    public static readonly NullXrSession Instance = new();

    private NullXrSession() { }

    public IEnumerator InitializeLoader() { yield break; }
    public bool LoaderActive => false;
    public void StartSubsystems() { }
}

/// <summary>A test XR runtime: initialising takes <see cref="InitializeFrames"/> frames and activates the loader when <see cref="Available"/>.</summary>
public sealed class FakeXrSession : IXrSession
{
    public bool Available { get; set; } = true;
    public int InitializeFrames { get; set; } = 1;
    public bool LoaderActive { get; private set; }
    public int SubsystemStarts { get; private set; }

    public IEnumerator InitializeLoader()
    {
        for (var i = 0; i < InitializeFrames; i++) yield return null;
        LoaderActive = Available;
    }

    public void StartSubsystems()
    {
        if (!LoaderActive) throw new InvalidOperationException("XR subsystems started without an active loader");
        SubsystemStarts++;
    }
}
