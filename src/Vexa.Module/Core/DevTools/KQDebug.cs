/*
 * Shows recent log messages on screen behind a small toggle button. Awake subscribes to the game's
 * log; LogCallback gives each message a level and passes it to the four-argument Log, which
 * filters it and queues a node in Logs. OnGui draws that queue, while the AutoRemove routine trims
 * its oldest end at intervals. Nodes pushed out by newer lines go through LogPool for reuse.
 * Debuging starts false, so nothing is recorded until the button opens the console.
 */
using System.Collections.Frozen;
using System.Collections;
using System.Globalization;
using Vexa.Engine.Gui;

namespace Vexa.Module.Core.DevTools;

/// <summary>
/// The on-screen debug console: records log messages into a short rolling list (at most
/// <see cref="MaxLog"/> + 1 lines) while it is open, filtered by a detail level, and shows the
/// device information. The level and the line index are static and outlive the component.
/// </summary>
public sealed class KQDebug : GuiComponent
{
    public enum DebugType { dtLog = 1, dtWarning = 2, dtError = 3, dtSuccess = 4 }

    /// <summary>
    /// Nodes are recycled, so a reference kept after a node leaves Logs may later show another
    /// message. Log must therefore set each field anew.
    /// </summary>
    public sealed class DebugNode
    {
        public DebugType Type;
        public int Index;
        public string LogString = "";
        public SceneObject? From;
        public string ObjName = "";
        public System.Numerics.Vector3 ObjPos;

        /// <summary>
        /// Index 7, an error "boom" from "Bike" gives "7:[dtError]_boom&lt;&lt;Bike".
        /// </summary>
        public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}:[{1}]_{2}<<{3}", Index, Type, LogString, ObjName);
    }

    public readonly record struct KOSystemInfo(string Dily, string Cily, string Gily, string Mily)
    {
        public override string ToString() => $"{Dily}\n{Cily}\n{Gily}\n{Mily}";
    }

    /// <summary>A message of level L is recorded only while this is at least L (errors 1, warnings 3, plain 5).</summary>
    public static int m_CurrentLevel = 5;
    /// <summary>The index of the next recorded line; it only grows.</summary>
    public static int iCOUNT;

    public bool Debuging;
    public float DeletingDuration = 15f;
    public int MaxLog = 15;
    public readonly Queue<DebugNode> Logs = new();
    public readonly Queue<DebugNode> LogPool = new();
    public KOSystemInfo m_SystemInfo;
    /// <summary>
    /// While false, both recording and timed removal stop, so the lines on screen stay put.
    /// </summary>
    public bool LogTrancing = true;
    public GuiRect m_DebugButtonRect;
    public GuiRect m_SystemInfoRect;
    public string m_SystemInfoString = "";

    /// <summary>
    /// Kept so that OnDestroy can remove what Awake added; null until Awake has run.
    /// </summary>
    private Action<string, string, LogLevel>? _listener;

    protected override void Awake()
    {
        _listener = LogCallback;
        Game.Log.MessageLogged += _listener;
        StartRoutine(AutoRemove(), "AutoRemove");
    }

    protected override void OnDestroy()
    {
        // Without this the log would keep the destroyed component reachable and go on calling it.
        if (_listener is not null) Game.Log.MessageLogged -= _listener;
    }

    protected override void Start()
    {
        var w = Game.App.ScreenWidth;
        // Centred at the top: a width of 1280 puts the 60-wide button at x 610 to 670.
        m_DebugButtonRect = new GuiRect(w * 0.5f - 30, 0, 60, 15);
        m_SystemInfoRect = new GuiRect(w - 300, 0, 300, 100);
        var d = Game.App.Device;
        m_SystemInfo = new KOSystemInfo(
            d.OperatingSystem,
            d.ProcessorType + "_CoreX" + d.ProcessorCount,
            d.GraphicsVendor + "_" + d.GraphicsDeviceName,
            "RAM:" + d.SystemMemoryMb + "M GRAM:" + d.GraphicsMemoryMb + "M TextureSize:" + d.MaxTextureSize);
        m_SystemInfoString = m_SystemInfo.ToString();
    }

    public void LogCallback(string message, string stackTrace, LogLevel type)
    {
        // The stack trace is not kept, and a level without a case here records nothing.
        switch (type)
        {
            case LogLevel.Error: Log(DebugType.dtError, 1, null, message); break;
            case LogLevel.Warning: Log(DebugType.dtWarning, 3, null, message); break;
            case LogLevel.Log: Log(DebugType.dtLog, 5, null, message); break;
        }
    }

    public void Log(string message) => Log(DebugType.dtLog, 5, null, message);

    public void Log(SceneObject? from, IReadOnlyList<string>? texts)
    {
        if (texts is null || texts.Count == 0) return;
        // Each text gets a trailing underscore: "a" and "b" become "a_b_".
        Log(DebugType.dtLog, 5, from, string.Concat(texts.Select(t => t + "_")));
    }

    public void Log(DebugType type, int level, SceneObject? from, string message)
    {
        // With m_CurrentLevel at 3, errors (1) and warnings (3) pass and plain messages (5) are
        // dropped. A dropped message uses up no index.
        if (!Debuging || !LogTrancing || m_CurrentLevel < level) return;
        // With MaxLog 15 and 16 lines held, the oldest moves to the pool, leaving 15, and the new
        // line makes 16 again.
        if (Logs.Count > MaxLog) LogPool.Enqueue(Logs.Dequeue());
        var node = LogPool.Count > 0 ? LogPool.Dequeue() : new DebugNode();
        node.Index = iCOUNT++;
        node.Type = type;
        node.LogString = message;
        node.From = from;
        // Name and position are taken now, so the line still reads correctly once the object is
        // gone. A null or destroyed source gives an empty name and a zero position.
        node.ObjName = from.IsAlive() ? from!.Name : "";
        node.ObjPos = from.IsAlive() ? from!.Transform.Position : default;
        Logs.Enqueue(node);
    }

    public static void MoreDetails() => m_CurrentLevel++;
    /// <summary>
    /// Stops at 0, where levels 1, 3 and 5 are all filtered out. MoreDetails has no ceiling, but
    /// above 5 it lets through nothing more from the callers here.
    /// </summary>
    public static void LessDetails() => m_CurrentLevel = Math.Max(0, m_CurrentLevel - 1);

    private IEnumerator AutoRemove()
    {
        while (true)
        {
            // One line goes per interval whatever its age, so at 15 seconds four lines take a
            // minute to clear. The duration is read again each round, so a change applies from the
            // next wait.
            yield return Wait.Seconds(DeletingDuration);
            if (LogTrancing && Logs.Count > 0) Logs.Dequeue();
        }
    }

    private static readonly FrozenDictionary<DebugType, (Color Colour, string Tag)> Styles = new Dictionary<DebugType, (Color Colour, string Tag)>
    {
        [DebugType.dtLog] = (Color.Cyan, "Log "),
        [DebugType.dtWarning] = (Color.Yellow, "warn"),
        [DebugType.dtError] = (Color.Red, "ERR"),
        [DebugType.dtSuccess] = (Color.Green, "O  K"),
    }.ToFrozenDictionary();

    protected override void OnGui(ImmediateGui gui)
    {
        if (Debuging)
        {
            // Returning at once skips the rest of the console in the pass that closes it.
            if (gui.Button(m_DebugButtonRect, "A")) { Debuging = false; return; }
        }
        else
        {
            if (gui.Button(m_DebugButtonRect, "V")) Debuging = true;
            return;
        }
        gui.Space(20);
        gui.BeginHorizontal();
        // The buttons run before the loop over Logs, so clearing never alters the queue while it
        // is being enumerated.
        if (gui.Button("Clear Logs")) Logs.Clear();
        if (gui.Button(LogTrancing ? "LogTrancing" : "LogStoping")) LogTrancing = !LogTrancing;
        if (gui.Button(" << ")) LessDetails();
        gui.Label("DBLvl:" + m_CurrentLevel);
        if (gui.Button(" >> ")) MoreDetails();
        gui.EndHorizontal();
        foreach (var node in Logs)
        {
            // A type without a style is drawn white with an empty tag.
            var (colour, tag) = Styles.TryGetValue(node.Type, out var s) ? s : (Color.White, "");
            gui.Color = colour;
            gui.Label(LineText(node, tag));
        }
        // Resets the colour so that the device information does not take that of the last line.
        gui.Color = Color.White;
        gui.Label(m_SystemInfoRect, m_SystemInfoString);
    }

    /// <summary>
    /// Index 7, tag "ERR", object "Bike" and text "boom" give "007  :[ERR]:Bike&lt;&lt;&lt;boom".
    /// D3 pads to three digits but does not cut longer numbers.
    /// </summary>
    internal static string LineText(DebugNode node, string tag) =>
        node.Index.ToString("D3", CultureInfo.InvariantCulture) + "  :" + "[" + tag + "]:" + node.ObjName + "<<<" + node.LogString;
}
