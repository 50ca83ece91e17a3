namespace Vexa.Engine.Gui;

/// <summary>A component that draws with the immediate-mode GUI once per frame while it is enabled.</summary>
public abstract class GuiComponent : Component
{
    protected override void OnEnable() => Game.Systems.GetOrAdd<ImmediateGui>().Add(this);
    protected override void OnDisable() => Game.Systems.Get<ImmediateGui>()?.Remove(this);

    /// <summary>Draws this frame's controls; a control that returns true was clicked this frame.</summary>
    protected abstract void OnGui(ImmediateGui gui);

    internal void CallOnGui(ImmediateGui gui) => OnGui(gui);
}
