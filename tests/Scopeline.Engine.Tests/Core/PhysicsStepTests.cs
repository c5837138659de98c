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

    [Fact]
    public void Held_game_time_runs_no_step_even_with_a_leftover_bigger_than_the_shortened_step()
    {
        var world = TestWorld.Create();
        var counter = world.CreateObject("counter").AddComponent<StepCounter>();
        world.Step(4);
        // A leftover of 2/3 of a normal step is many short ones: a pause right as slow motion starts.
        world.Time.FixedDeltaTime = 0.002f;
        world.Time.TimeScale = 0f;
        counter.Steps = 0;
        world.Step(30);
        Assert.Equal(0, counter.Steps);

        world.Time.TimeScale = 0.1f;
        world.Step(60);
        Assert.InRange(counter.Steps, 49, 51);
    }
}
