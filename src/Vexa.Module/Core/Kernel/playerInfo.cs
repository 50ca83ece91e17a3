using Vexa.Engine.Movers;

namespace Vexa.Module.Core.Kernel;

/// <summary>
/// A racer's start and route, with the built-in nicknames of computer racers. Every user draws a nickname
/// index uniformly from 0 to <see cref="NameCount"/> - 1, so the list holds exactly that many (a few twice).
/// </summary>
public sealed class playerInfo
{
    public const int NameCount = 129;

    /// <summary>Where the racer is placed before it moves.</summary>
    public Transform? bornPoint;
    /// <summary>The route the racer's spline mover follows.</summary>
    public SplineRoute? path;
    /// <summary>The nicknames shown on computer racers.</summary>
    public readonly string[] NPCNames = (string[])Names.Clone();

    private static readonly string[] Names =
    [
        "风之子", "追风少年", "骑行侠", "小飞侠", "晨跑者", "山地客", "逐日", "破风手", "阿杰", "小明", "大鹏", "青松", "海燕", "星河", "月光", "白云", "清风",
        "微风", "远方", "旅人", "骑士", "老王", "小李", "阿强", "阿花", "雨桐", "子涵", "浩然", "思远", "一帆", "若曦", "晓峰", "明轩", "语嫣", "天宇",
        "梓萱", "俊杰", "欣怡", "佳琪", "志远", "铁腿", "飞轮", "快车手", "慢慢骑", "坚持者", "每日一练", "燃脂达人", "汗水", "向前冲", "不停歇", "加油鸭",
        "冲鸭", "奔跑吧", "快乐骑行", "健康生活", "早起鸟", "夜跑侠", "山野", "湖畔", "江南", "塞北", "长风", "云朵", "晴天", "彩虹", "小雨", "Leo",
        "Max", "Anna", "Lily", "Tom", "Jack", "Nina", "Eva", "Sam", "Ben", "Mia", "Zoe", "Alex", "Ryan", "Luna",
        "Kai", "Finn", "Ivy", "Noah", "Emma", "Rider01", "Cyclo", "Pedal", "Spin", "Sprint", "Breeze", "Storm",
        "Comet", "Rocket", "Falcon", "Tiger", "Panda", "Koala", "Otter", "Fox", "Wolf", "Eagle", "Hawk", "Dolphin",
        "Swift", "Sunny", "Lucky", "Happy", "Chill", "Zen", "Nova", "Echo", "Pixel", "Orbit", "Atlas", "Milo",
        "Ruby", "Jade", "Iris", "阿杰", "Leo", "风之子", "小明", "Max", "清风", "骑士", "Sunny", "Panda"
    ];
}
