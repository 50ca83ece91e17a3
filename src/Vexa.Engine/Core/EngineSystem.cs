namespace Vexa.Engine;

/// <summary>
/// A service that the loop drives alongside the components (physics, UI events, tweens). Each hook
/// runs at a fixed place of the frame; see <see cref="Game.Step"/>.
/// </summary>
public abstract class EngineSystem
{
    public Game Game { get; internal set; } = null!;
    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;
    /// <summary>After the main-thread queue, before starts and physics (input and UI events).</summary>
    public virtual void FrameStart() { }
    /// <summary>After the components' fixed updates of one physics step.</summary>
    public virtual void FixedStep(float dt) { }
    /// <summary>After the late frame callbacks (layout, animation, visibility).</summary>
    public virtual void LateFrame() { }
    /// <summary>After destroy callbacks ran, so the system can drop dead references.</summary>
    public virtual void ObjectsDestroyed() { }
    /// <summary>After the old scene ended and before the new one wakes.</summary>
    public virtual void SceneChanged() { }
}

/// <summary>The systems of one game, kept in order.</summary>
public sealed class EngineSystems
{
    private readonly Game _game;
    // Replaced (never changed in place) when a system is added, so a phase can walk it while a
    // system adds another, and no phase allocates.
    private EngineSystem[] _systems = [];

    internal EngineSystems(Game game) => _game = game;

    public T Add<T>(T system) where T : EngineSystem
    {
        if (Get<T>() is not null) throw new InvalidOperationException($"{typeof(T).Name} is already added.");
        system.Game = _game;
        _systems = [.. _systems.Append(system).OrderBy(x => x.Order)];
        return system;
    }

    public T? Get<T>() where T : EngineSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    public T GetOrAdd<T>() where T : EngineSystem, new() => Get<T>() ?? Add(new T());

    internal void FrameStart() { foreach (var s in _systems) { try { s.FrameStart(); } catch (Exception ex) { Report(s, "frame start", ex); } } }
    internal void FixedStep(float dt) { foreach (var s in _systems) { try { s.FixedStep(dt); } catch (Exception ex) { Report(s, "fixed step", ex); } } }
    internal void LateFrame() { foreach (var s in _systems) { try { s.LateFrame(); } catch (Exception ex) { Report(s, "late frame", ex); } } }
    internal void ObjectsDestroyed() { foreach (var s in _systems) { try { s.ObjectsDestroyed(); } catch (Exception ex) { Report(s, "cleanup", ex); } } }
    internal void SceneChanged() { foreach (var s in _systems) { try { s.SceneChanged(); } catch (Exception ex) { Report(s, "scene change", ex); } } }

    private void Report(EngineSystem s, string what, Exception ex) => _game.Log.EngineError($"{s.GetType().Name} {what}", ex);
}
