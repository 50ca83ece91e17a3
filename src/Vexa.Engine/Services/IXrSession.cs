using System.Collections;
using System.Numerics;

namespace Vexa.Engine;

/// <summary>The XR session the VR switch starts and the displays stop. Called on the main thread.</summary>
public interface IXrSession
{
    /// <summary>Initialises the loader; the routine ends when it is done.</summary>
    IEnumerator InitializeLoader();
    bool LoaderActive { get; }
    void StartSubsystems();
    /// <summary>True from <see cref="StartSubsystems"/> until <see cref="StopSubsystems"/>: the view is drawn for the viewer.</summary>
    bool Running => false;
    void StopSubsystems() { }
    /// <summary>Releases the loader; <see cref="LoaderActive"/> is false afterwards.</summary>
    void DeinitializeLoader() { }
    /// <summary>The head's turn relative to the view's camera while running (identity without head tracking).</summary>
    Quaternion HeadRotation => Quaternion.Identity;
    /// <summary>The head-mounted viewer, when the runtime has one.</summary>
    Xr.IVrViewer? Viewer => null;
}

/// <summary>The steps every XR stop takes, with their log lines.</summary>
public static class XrSessionSteps
{
    /// <summary>Stops the subsystems, then deinitialises the loader, each between its two log lines.</summary>
    public static void Stop(Game game)
    {
        game.Log.Info("Stopping XR...");
        game.Xr.StopSubsystems();
        game.Log.Info("XR stopped.");
        game.Log.Info("Deinitializing XR...");
        game.Xr.DeinitializeLoader();
        game.Log.Info("XR deinitialized.");
    }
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
    public bool Running { get; private set; }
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
        Running = true;
    }

    public void StopSubsystems() => Running = false;

    public void DeinitializeLoader()
    {
        if (Running) throw new InvalidOperationException("XR loader deinitialised while its subsystems run");
        LoaderActive = false;
    }
}
