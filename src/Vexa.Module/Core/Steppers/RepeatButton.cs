/*
 * Pointer handlers record the state of a hold and Update polls it, timing the hold on the game
 * clock from the moment of the press. Sliding off the button ends the hold as lifting does, but
 * raises no onRelease.
 */
using System.Numerics;
using Vexa.Engine.UI;

namespace Vexa.Module.Core.Steppers;

/// <summary>A press-and-hold button: an event on the press, one every frame of the hold after <see cref="interval"/> (or once), one on release.</summary>
public sealed class RepeatButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public Vector2 position;
    public bool interactable = true;
    public bool invokeOnce;
    public bool hadInvoke;
    public float interval = 0.1f;
    public bool isPointerDown;
    public double recordTime;
    public Signal onClickDown = new();
    public Signal onPress = new();
    public Signal onRelease = new();

    public void OnPointerDown(PointerEventData e)
    {
        isPointerDown = true;
        recordTime = Game.Clock.Time;
        position = e.Position;
        onClickDown.Invoke();
    }

    public void OnPointerUp(PointerEventData e)
    {
        EndHold(e);
        onRelease.Invoke();
    }

    public void OnPointerExit(PointerEventData e) => EndHold(e);

    private void EndHold(PointerEventData e)
    {
        // Clearing this lets an invokeOnce button fire onPress again in the next hold.
        hadInvoke = false;
        isPointerDown = false;
        position = e.Position;
    }

    protected override void Update()
    {
        if ((invokeOnce && hadInvoke) || !interactable || !isPointerDown) return;
        // recordTime is not moved on after a firing, so with a press at 5.0 and interval 0.1,
        // frames at 5.12 and 5.14 both invoke onPress unless invokeOnce stops the second.
        if (Game.Clock.Time - recordTime > interval)
        {
            onPress.Invoke();
            hadInvoke = true;
        }
    }

    public void RemoveAddListener()
    {
        onClickDown.RemoveAllListeners();
        onPress.RemoveAllListeners();
        onRelease.RemoveAllListeners();
    }

    protected override void OnDisable() => isPointerDown = false;
}
