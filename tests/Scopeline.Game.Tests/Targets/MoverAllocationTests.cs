using System.Numerics;
using Scopeline.Game.Content.Movers;
using Scopeline.Game.Content.People;

namespace Scopeline.Game.Tests.Targets;

[Collection(GameStaticsCollection.Name)]
public class MoverAllocationTests
{
    /// <summary>
    /// Templates whose motion runs from frame updates, looping tweens, tween completions, animators or trigger contacts
    /// (no delayed call falls in the measured seconds).
    /// </summary>
    public static TheoryData<string> Steady => new(
        MoverTemplates.SpinningBoard, MoverTemplates.SwingingBoard, MoverTemplates.SlidingBoard, MoverTemplates.PulsingBalloon,
        MoverTemplates.BobbingRow, MoverTemplates.RouteBoard, PeopleTemplates.Walking, PeopleTemplates.Standing);

    [Theory]
    [MemberData(nameof(Steady))]
    public void Four_seconds_of_its_motion_allocate_nothing(string template)
    {
        var w = new TargetWorld();
        TemplateWorld.Register(w.World);
        w.Build(world => TemplateWorld.Place(world, template));
        // Past the start-up and the first calls of each completion (the runtime prepares a by-name call on its first
        // uses). The measured seconds hold a leg change of the sliding board (a tween completion, at 16.5 s) and of the
        // routes (trigger contacts, a leg every 3 or 4 s).
        w.RunUntil(14f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.RunUntil(18f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
