using System.Numerics;
using Vexa.Engine.Audio;
using Vexa.Engine.Gui;
using Vexa.Engine.Physics;

namespace Vexa.Module.Ride.Props;

/// <summary>A vending machine with a trigger: a racer tagged "Player" standing in it gets a drink for each press of E.</summary>
public sealed class VendingMachine : GuiComponent, ITriggerHandler
{
    public const string PlayerTag = "Player";
    public const string Prompt = "Press E for a pop";
    public const string MissingLog = "Soda machine instance has variables not assigned in the inspector. This soda machine will not work..";
    public static readonly Vector3 DrinkPlace = new(0.2f, 0.55f, 0.3f);

    public SceneObject? sodaPrefab;
    public AudioClip? vendingMachine;
    /// <summary>The prompt's font (a font file's name); the prompt draws in the GUI's own font when empty.</summary>
    public string? font;
    public bool inZone;

    private bool _ready;
    private long _servedFrame = -1;

    protected override void Start()
    {
        _ready = sodaPrefab is not null && vendingMachine is not null && font is not null;
        // Without its assets the machine stays inactive: no prompt, no drinks.
        if (!_ready) Game.Log.Info(MissingLog);
    }

    public void OnTriggerStay(Collider other)
    {
        if (!_ready || !other.SceneObject.CompareTag(PlayerTag)) return;
        inZone = true;
        // One drink per press, however many physics steps the frame holds.
        if (!Game.Input.GetKeyDown(Key.E) || _servedFrame == Game.Clock.FrameCount) return;
        _servedFrame = Game.Clock.FrameCount;
        (GetComponent<AudioSource>() ?? AddComponent<AudioSource>()).PlayOneShot(vendingMachine!);
        var drink = Game.Instantiate(sodaPrefab!, Transform);
        drink.Transform.LocalPosition = DrinkPlace;
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(PlayerTag)) inZone = false;
    }

    protected override void OnGui(ImmediateGui gui)
    {
        if (!inZone) return;
        var x = Game.App.ScreenWidth / 2 - 50f;
        var y = Game.App.ScreenHeight / 2 - 22.5f;
        gui.Label(new GuiRect(x, y, 200, 45), Prompt);
    }
}
