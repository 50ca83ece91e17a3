/*
 * Drives component callbacks from activation through per-frame phases to destruction. Activation
 * runs Awake, then OnEnable, puts the component on the update lists its type needs and queues it
 * for Start; the per-frame methods skip it until RunStarts has marked it started. Switching off or
 * destroying only flags the lists, and the next pass over each list drops the dead entries, so a
 * callback can do either while a list is being walked. Destruction has two stages: objects are
 * marked at once, while OnDisable and OnDestroy wait for a flush at the end of the frame or on
 * scene teardown.
 */
namespace Vexa.Engine;

/// <summary>
/// Calls the component callbacks in the documented order and keeps the per-frame lists.
/// Every callback is guarded: an exception is reported and the loop goes on.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Game _game;
    private readonly List<Component> _update = new();
    private readonly List<Component> _fixed = new();
    private readonly List<Component> _late = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<Component> _pendingDestroy = new();
    /// <summary>
    /// Due is in game clock time: a delay of 2 requested at time 10 is stored as 12.
    /// </summary>
    private readonly List<(object Target, double Due)> _delayedDestroy = new();
    private readonly List<object> _dueDestroy = new();
    private bool _updateDirty, _fixedDirty, _lateDirty;

    public Lifecycle(Game game) => _game = game;

    // ---- activation ----

    public void ComponentAdded(Component c)
    {
        // On an object that is not running nothing is called yet; ActivateScene or
        // ActivationChanged wakes the component later.
        if (!c.SceneObject.IsRunning) return;
        Wake(c);
        // Tested again after Wake, because Awake itself may disable or destroy the component or
        // deactivate its object.
        if (c.Enabled && !c.IsDestroyed && c.SceneObject.IsRunning) EnableNow(c);
    }

    /// <summary>Wakes and enables every running object of a subtree: all wakes first, then all enables.</summary>
    public void ActivationChanged(SceneObject root, bool running)
    {
        var list = new List<Component>();
        // Switching off collects inactive branches too; the EnableCalled test below then picks out
        // the components that were really on.
        Collect(root, list, requireActive: running, isRoot: true);
        if (running) WakeThenEnable(list);
        else
        {
            foreach (var c in list) if (c.EnableCalled) DisableNow(c);
        }
    }

    /// <summary>Activates a whole scene whose builder has finished.</summary>
    public void ActivateScene(Scene scene)
    {
        scene.IsRunning = true;
        var list = new List<Component>();
        foreach (var root in scene.RootList.ToArray()) Collect(root, list, requireActive: true);
        WakeThenEnable(list);
    }

    /// <summary>Wakes the running components of a list, then enables those switched on: every wake before any enable.</summary>
    private void WakeThenEnable(List<Component> list)
    {
        // The list is a snapshot, so each entry is checked again: a callback earlier in the loop
        // may have destroyed or deactivated it.
        foreach (var c in list) if (!c.IsDestroyed && c.SceneObject.IsRunning) Wake(c);
        foreach (var c in list) if (!c.IsDestroyed && c.Enabled && !c.EnableCalled && c.SceneObject.IsRunning) EnableNow(c);
    }

    /// <summary>Wakes and enables a freshly cloned subtree at once.</summary>
    public void CloneCreated(SceneObject root)
    {
        if (root.IsRunning) ActivationChanged(root, running: true);
    }

    /// <summary>Re-parenting under an inactive parent, or out of one, changes what runs.</summary>
    public void HierarchyChanged(SceneObject obj) => ActivationChanged(obj, obj.IsRunning);

    /// <summary>
    /// Brings the callbacks in line with the Enabled flag; EnableCalled records which side ran
    /// last, so a repeated call does nothing.
    /// </summary>
    public void RefreshEnabled(Component c)
    {
        if (c.Enabled)
        {
            if (!c.SceneObject.IsRunning || c.EnableCalled) return;
            Wake(c);
            if (!c.IsDestroyed && c.Enabled) EnableNow(c);
        }
        else if (c.EnableCalled) DisableNow(c);
    }

    /// <summary>
    /// Lists a parent's components before those of its children. The root's own ActiveSelf can be
    /// ignored through isRoot, which is not passed down, so inactive descendants still cut off
    /// their branches.
    /// </summary>
    private static void Collect(SceneObject obj, List<Component> list, bool requireActive, bool isRoot = false)
    {
        if (obj.IsDestroyed || (requireActive && !isRoot && !obj.ActiveSelf)) return;
        list.AddRange(obj.ComponentList);
        foreach (var child in obj.Transform.ChildList.ToArray()) Collect(child.SceneObject, list, requireActive);
    }

    private void Wake(Component c)
    {
        if (c.Awoken) return;
        // Set before the call, so Awake runs once even if it throws or leads back here.
        c.Awoken = true;
        Guard(c, "Awake", static c => c.CallAwake());
    }

    private void EnableNow(Component c)
    {
        c.EnableCalled = true;
        c.Touch();
        var t = c.TypeInfo;
        // A component disabled and enabled again before the list is swept is still in it; the flag
        // prevents a second entry and a double Update.
        if (t.HasUpdate && !c.InUpdateList) { c.InUpdateList = true; _update.Add(c); }
        if (t.HasFixedUpdate && !c.InFixedList) { c.InFixedList = true; _fixed.Add(c); }
        if (t.HasLateUpdate && !c.InLateList) { c.InLateList = true; _late.Add(c); }
        Guard(c, "OnEnable", static c => c.CallOnEnable());
        // Checked after OnEnable, which may have switched the component off again.
        if (!c.Started && !c.StartQueued && c.IsActiveAndEnabled) { c.StartQueued = true; _startQueue.Add(c); }
    }

    private void DisableNow(Component c)
    {
        c.EnableCalled = false;
        c.Touch();
        // The entries stay in place because a pass may be walking these lists; RunList removes
        // them when it finishes.
        _updateDirty = _fixedDirty = _lateDirty = true;
        _game.Routines.StopAll(c);
        Guard(c, "OnDisable", static c => c.CallOnDisable());
    }

    // ---- per-frame phases ----

    public void RunStarts()
    {
        // Starts may create objects whose starts are queued in turn; run until the queue is empty.
        while (_startQueue.Count > 0)
        {
            var batch = _startBatch;
            batch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var c in batch)
            {
                // Cleared even when the component is skipped below, so that enabling it later can
                // queue it again.
                c.StartQueued = false;
                if (c.Started || !c.IsActiveAndEnabled) continue;
                // Set before the call, so a Start that throws still counts as done and updates
                // begin.
                c.Started = true;
                Guard(c, "Start", static c => c.CallStart());
            }
            batch.Clear();
        }
    }

    public void FixedUpdate() => RunList(_fixed, ref _fixedDirty, static c => c.CallFixedUpdate(), "FixedUpdate", static l => l.InFixedList = false);
    public void Update() => RunList(_update, ref _updateDirty, static c => c.CallUpdate(), "Update", static l => l.InUpdateList = false);
    public void LateUpdate() => RunList(_late, ref _lateDirty, static c => c.CallLateUpdate(), "LateUpdate", static l => l.InLateList = false);

    /// <summary>
    /// The dirty flag is passed by reference, so a callback that disables something during the pass
    /// is noticed by the sweep at its end.
    /// </summary>
    private void RunList(List<Component> list, ref bool dirty, Action<Component> call, string what, Action<Component> unlist)
    {
        // Components enabled during the pass join from the next pass; ones not started yet wait for Start.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) { dirty = true; continue; }
            if (!c.Started) continue;
            try { call(c); }
            catch (Exception ex) { _game.Log.CallbackFailed(c, what, ex); }
        }
        if (dirty)
        {
            // Compacts in place, keeping order: with A, B, C and B off, A stays at 0, C moves to
            // 1, kept is 2 and the last slot is cut. unlist clears B's flag so it can be added
            // again.
            var kept = 0;
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.IsActiveAndEnabled) list[kept++] = c;
                else unlist(c);
            }
            list.RemoveRange(kept, list.Count - kept);
            dirty = false;
        }
    }

    // ---- destruction ----

    public void Destroy(SceneObject obj, float delay)
    {
        if (obj.IsDestroyed) return;
        if (delay > 0) { _delayedDestroy.Add((obj, _game.Clock.Time + delay)); return; }
        // Only the top object is detached; descendants stay linked so that MarkDestroyed can reach
        // them through ChildList.
        obj.Transform.DetachForDestroy();
        MarkDestroyed(obj);
    }

    public void Destroy(Component c, float delay)
    {
        if (c.IsDestroyed) return;
        if (delay > 0) { _delayedDestroy.Add((c, _game.Clock.Time + delay)); return; }
        c.IsDestroyed = true;
        // Leaving the object's list now keeps a later destroy of the whole object from queuing
        // this component a second time.
        c.SceneObject.ComponentList.Remove(c);
        c.SceneObject.Transform.Touch();
        _game.Routines.StopAll(c);
        _game.TimedCalls.Cancel(c, null);
        _pendingDestroy.Add(c);
        _updateDirty = _fixedDirty = _lateDirty = true;
    }

    /// <summary>
    /// Queues components parent first, which sets the order of their final callbacks. No component
    /// callback runs here.
    /// </summary>
    private void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        _game.Names.Remove(obj);
        foreach (var c in obj.ComponentList)
        {
            c.IsDestroyed = true;
            _game.Routines.StopAll(c);
            _game.TimedCalls.Cancel(c, null);
            _pendingDestroy.Add(c);
        }
        _updateDirty = _fixedDirty = _lateDirty = true;
        foreach (var child in obj.Transform.ChildList) MarkDestroyed(child.SceneObject);
    }

    /// <summary>Destroys a whole scene's objects now (its callbacks run at once).</summary>
    public void DestroySceneNow(Scene scene)
    {
        // Copied because detaching a root removes it from RootList.
        foreach (var root in scene.RootList.ToArray()) { root.Transform.DetachForDestroy(); MarkDestroyed(root); }
        // Cleared before the flush, so components that final callbacks add to this scene are not
        // woken.
        scene.IsRunning = false;
        FlushDestroys();
    }

    /// <summary>End of frame: due delayed destroys, then the disable and destroy callbacks of everything destroyed.</summary>
    public void EndOfFrame()
    {
        if (_delayedDestroy.Count > 0)
        {
            var now = _game.Clock.Time;
            var due = _dueDestroy;
            var kept = 0;
            for (var i = 0; i < _delayedDestroy.Count; i++)
            {
                var d = _delayedDestroy[i];
                // At time 12 an entry due at 12 goes now, while one due at 12.5 is shifted down
                // and kept.
                if (d.Due <= now) due.Add(d.Target);
                else _delayedDestroy[kept++] = d;
            }
            _delayedDestroy.RemoveRange(kept, _delayedDestroy.Count - kept);
            foreach (var target in due)
            {
                // A target destroyed in the meantime is ignored by the IsDestroyed test in
                // Destroy.
                if (target is SceneObject o) Destroy(o, 0);
                else if (target is Component c) Destroy(c, 0);
            }
            due.Clear();
        }
        FlushDestroys();
    }

    private void FlushDestroys()
    {
        // OnDisable and OnDestroy may destroy more objects; the loop handles those in the same
        // flush.
        while (_pendingDestroy.Count > 0)
        {
            var batch = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var c in batch)
            {
                // Only components still enabled get OnDisable. DisableNow is not needed, as
                // marking already stopped the routines and flagged the lists.
                if (c.EnableCalled) { c.EnableCalled = false; Guard(c, "OnDisable", static c => c.CallOnDisable()); }
                // A component that never woke gets no OnDestroy.
                if (c.Awoken) Guard(c, "OnDestroy", static c => c.CallOnDestroy());
            }
            _game.Systems.ObjectsDestroyed();
        }
    }

    private void Guard(Component c, string what, Action<Component> call)
    {
        try { call(c); }
        catch (Exception ex) { _game.Log.CallbackFailed(c, what, ex); }
    }
}
