using Vexa.Engine.Rendering;
using Vexa.Module.Core.Models;

namespace Vexa.Module.OnlineRide;

/// <summary>The model parts of a course rider cloned from its template, found by their names under "Character".</summary>
public static class CourseRiderModel
{
    /// <summary>The rider kind of a room record's game model and sex code: "0" a cyclist (man for sex 1), "1" a rower, else a runner.</summary>
    public static RacerKind KindOf(string gameModel, int sex) => gameModel switch
    {
        "0" => sex == 1 ? RacerKind.ManRider : RacerKind.WomanRider,
        "1" => RacerKind.Rower,
        _ => RacerKind.Runner,
    };

    /// <summary>The template index of a kind: 0 male cyclist, 1 rower, 2 runner, 3 female cyclist.</summary>
    public static int TemplateOf(RacerKind kind) => kind switch
    {
        RacerKind.ManRider => 0,
        RacerKind.Rower => 1,
        RacerKind.Runner => 2,
        _ => 3,
    };

    /// <summary>The model of a rider, or null when its template lacks the outfit mesh.</summary>
    public static RacerModel? Of(SceneObject rider, RacerKind kind)
    {
        var t = rider.Transform;
        const string c = RacerModelNames.Character;
        MeshRenderer? Mesh(string path) => t.Find(path)?.SceneObject.GetComponent<MeshRenderer>();
        if (t.Find(c)?.SceneObject is not { } container) return null;
        var outfit = Mesh(kind switch
        {
            RacerKind.ManRider => RacerModelNames.ManJerkinPath(c),
            RacerKind.WomanRider => RacerModelNames.LadyBodyPath(c),
            RacerKind.Rower => RacerModelNames.RowerPath(c),
            _ => RacerModelNames.RunnerPath(c),
        });
        if (outfit is null) return null;
        var garmentOff = kind == RacerKind.ManRider ? Mesh(RacerModelNames.ManBodyPath(c)) : null;
        var helmet = kind switch
        {
            RacerKind.ManRider => Mesh(RacerModelNames.ManHelmetPath(c)),
            RacerKind.WomanRider => Mesh(RacerModelNames.LadyHelmetPath(c)),
            _ => null,
        };
        return new RacerModel(rider, container, container.GetComponent<RacerRig>()!, outfit, garmentOff, helmet,
            t.Find($"{c}/{RacerModelNames.Bike}/{RacerModelNames.FrontWheel}"), t.Find($"{c}/{RacerModelNames.Bike}/{RacerModelNames.RearWheel}"));
    }
}
