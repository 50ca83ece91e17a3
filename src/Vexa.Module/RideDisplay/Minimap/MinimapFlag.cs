using System.Numerics;
using Vexa.Engine.Movers;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.RideDisplay.Minimap;

/// <summary>
/// Flags on a flat map image, one per racer with a route mover, moved every second to the racers' places: the
/// mapped area between <see cref="bottomLeft"/> and <see cref="topRight"/> (world x along the image's width,
/// world z along its height) fills the image. The user's flag is larger and drawn on top.
/// </summary>
public sealed class MinimapFlag : Component
{
    public const float OtherScale = 0.5f;
    public const float SelfScale = 0.8f;
    public const float CreateDelay = 2f;
    public const float RefreshSeconds = 1f;
    public const string RefreshLog = "每秒刷新flag位置 ";

    public Transform? bottomLeft;
    public Transform? topRight;
    public SceneObject? selfImg;
    public SceneObject? otherImg;
    public float mapWidth;
    public float mapHeight;
    public Dictionary<Transform, NavRouteMover> flags = new();
    public float left, right, top, bottom;
    public float width, height;
    public Transform? playerFlag;

    protected override void Awake() => EventManager.gameStateEvent.AddListener(onStateChange);

    protected override void OnEnable()
    {
        EventManager.gameStateEvent.RemoveListener(onStateChange);
        EventManager.gameStateEvent.AddListener(onStateChange);
        Invoke(nameof(createFlags), CreateDelay);
    }

    protected override void OnDisable()
    {
        EventManager.gameStateEvent.RemoveListener(onStateChange);
        CancelInvoke(nameof(createFlags));
        clearFlags();
    }

    protected override void Start()
    {
        var size = GetComponent<RectTransform>()?.Rect.Size ?? Vector2.Zero;
        (mapWidth, mapHeight) = (size.X, size.Y);
        if (bottomLeft.IsAlive() && topRight.IsAlive())
        {
            (left, right) = (bottomLeft!.Position.X, topRight!.Position.X);
            (top, bottom) = (topRight.Position.Z, bottomLeft.Position.Z);
        }
        (width, height) = (right - left, top - bottom);
    }

    public void onStateChange(GameStatus state)
    {
        if (state == GameStatus.EndGame) clearFlags();
    }

    public void createFlags()
    {
        foreach (var racer in Game.FindObjectsOfType<NavRouteMover>())
        {
            var self = racer.GetComponent<IRowingBoat>()?.isplayer == true;
            if ((self ? selfImg : otherImg) is not { } template) continue;
            var flag = Game.Instantiate(template, Transform).Transform;
            flag.SceneObject.SetActive(true);
            flag.LocalScale = new Vector3(OtherScale);
            flags[flag] = racer;
            if (!self) continue;
            playerFlag = flag;
            flag.LocalScale = new Vector3(SelfScale);
        }
        InvokeRepeating(nameof(refreshFlags), RefreshSeconds, RefreshSeconds);
    }

    public void refreshFlags()
    {
        Game.Log.Info(RefreshLog);
        // A zero-size mapped area has no place for anything: the flags stay hidden.
        var mapped = width != 0 && height != 0;
        foreach (var (flag, racer) in flags.ToArray())
        {
            if (!racer.IsAlive() || !flag.IsAlive())
            {
                // A racer that is gone takes its flag with it.
                if (flag.IsAlive()) Game.Destroy(flag.SceneObject);
                flags.Remove(flag);
                if (playerFlag == flag) playerFlag = null;
                continue;
            }
            flag.SceneObject.SetActive(mapped);
            if (!mapped) continue;
            var place = getLocalPos(racer.Transform.Position);
            if (flag.SceneObject.GetComponent<RectTransform>() is { } rect)
            {
                rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
                rect.AnchoredPosition = new Vector2(place.X, place.Y);
            }
            else flag.LocalPosition = place;
        }
        if (playerFlag.IsAlive()) playerFlag!.SetAsLastSibling();
    }

    public void clearFlags()
    {
        CancelInvoke(nameof(refreshFlags));
        foreach (var flag in flags.Keys)
            if (flag.IsAlive()) Game.Destroy(flag.SceneObject);
        flags.Clear();
        playerFlag = null;
    }

    /// <summary>The flag's place on the image for a world position: the mapped area's centre at the image's centre.</summary>
    public Vector3 getLocalPos(Vector3 world) =>
        new(((world.X - left) / width - 0.5f) * mapWidth, ((world.Z - bottom) / height - 0.5f) * mapHeight, 0);

    /// <summary>A turn about the image's normal by the racer's heading less 90°.</summary>
    public Quaternion getLocalRot(Quaternion world) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (Rotations.ToEuler(world).Y - 90f) * MathF.PI / 180f);
}
