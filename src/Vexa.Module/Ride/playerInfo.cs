/*
 * Holds one racer's start point and route, which code outside the class assigns, beside a private
 * copy of a shared nickname table.
 */
using Vexa.Engine.Movers;

namespace Vexa.Module.Ride;

/// <summary>A racer's start point and route, with the built-in nicknames of the computer racers.</summary>
public sealed class playerInfo
{
    /// <summary>Every user of the list draws an index from 0 to 128.</summary>
    public const int NameCount = 129;

    /// <summary>
    /// Holds exactly 129 entries, indices 0 to 128, to match NameCount; nothing ties the two, so
    /// removing a name without lowering the constant makes a draw of 128 throw.
    /// </summary>
    private static readonly string[] Names =
    [
        "Aiden", "Bella", "Carter", "Daisy", "Eli", "Fiona", "Gavin", "Hazel", "Ivan", "Jade", "Kai", "Luna",
        "Milo", "Nora", "Owen", "Piper", "Quinn", "Ruby", "Sam", "Tess", "Uma", "Vince", "Willa", "Xander",
        "Yara", "Zane", "Ace", "Blaze", "Comet", "Dash", "Echo", "Flash", "Glide", "Hawk", "Jet", "Kite",
        "Lynx", "Maple", "Nova", "Orbit", "Pulse", "Rocket", "Sprint", "Tide", "Volt", "Wave", "Zephyr", "Atlas",
        "Breeze", "Cedar", "Drift", "Ember", "Frost", "Gale", "Harbor", "Iris", "Juniper", "Koala", "Lark", "Meadow",
        "Nimbus", "Otter", "Pebble", "Raven", "Sage", "Tango", "Vega", "Willow", "Birch", "Coral", "Dune", "晨风",
        "小跑", "追光", "飞燕", "青山", "远航", "骑士", "阿杰", "小雨", "星辰", "夏天", "白鸽", "海浪",
        "云朵", "小鹿", "木棉", "清泉", "旭日", "晚霞", "流星", "竹林", "飞鱼", "松果", "樱桃", "蓝天",
        "微风", "北辰", "南风", "山茶", "小米", "阿宝", "豆豆", "乐乐", "多多", "天天", "果果", "石头",
        "小虎", "橙子", "柠檬", "芒果", "雪糕", "蜻蜓", "海豚", "飞马", "火箭", "闪电", "冲刺", "领跑",
        "破风", "单车侠", "跑步达人", "划船手", "快乐骑行", "每天一练", "坚持就是胜利", "燃烧卡路里", "小马哥",
    ];

    /// <summary>
    /// Null until set from outside, as is the route; nothing here assigns either.
    /// </summary>
    public Transform? bornPoint;
    public SplineRoute? path;
    /// <summary>
    /// Cloned per instance, so overwriting an entry here leaves the shared table and other racers'
    /// lists unchanged; readonly fixes only the array reference.
    /// </summary>
    public readonly string[] NPCNames = (string[])Names.Clone();
}
