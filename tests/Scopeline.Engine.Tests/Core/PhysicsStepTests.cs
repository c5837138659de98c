using Scopeline.Engine.Core;

namespace Scopeline.Engine.Tests.Core;

public class PhysicsStepTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void Shortening_the_step_does_not_run_the_carried_leftover_as_a_burst_of_short_steps()
    {
        var world = TestWorld.Create();
        var counter = world.CreateObject("counter").AddComponent<StepCounter>();
        // Four 1/60 s frames at 0.02 s steps leave a leftover of two thirds of a step.
        world.Step(4);
        Assert.Equal(3, counter.Steps);

        // Slow motion at a tenth starts: the step is a tenth too. The frame owes 1/600 s of game time, under one
        // short step; with the old leftover it would have run the maximum of eight.
        world.Time.TimeScale = 0.1f;
        world.Time.FixedDeltaTime = 0.002f;
        world.Step();
        Assert.InRange(counter.Steps - 3, 0, 1);

        // From then on the steps follow the slowed clock: about 0.83 a frame.
        counter.Steps = 0;
        world.Step(60);
        Assert.InRange(counter.Steps, 49, 51);
    }
}
