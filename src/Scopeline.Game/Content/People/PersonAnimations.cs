using Scopeline.Engine.Animation;

namespace Scopeline.Game.Content.People;

/// <summary>
/// The two motions a person plays from its animator: standing (breathing sway, a look about) and walking (legs and
/// arms swinging in opposition). Clips name the body parts by their object names under the body.
/// </summary>
internal static class PersonAnimations
{
    public const string IdleState = "Idle";
    public const string WalkState = "Walk";

    /// <summary>The animation index a <see cref="Targets.GirlAnimController"/> records for each motion.</summary>
    public const int IdleIndex = 0, WalkIndex = 1;

    /// <summary>Seconds of one walking stride (two steps) and the swing of the legs and arms (degrees).</summary>
    private const float StrideTime = 1.1f, LegSwing = 24f, ArmSwing = 18f;

    /// <summary>Seconds of one look about while standing, the turn of the head and the sway of the arms (degrees).</summary>
    private const float IdleTime = 4.5f, HeadTurn = 12f, ArmSway = 3f;

    public static AnimatorController Idle()
    {
        var clip = new AnimationClip(IdleState) { Loop = true }
            .AddCurve(PersonParts.Head, TransformProperty.RotationY, Swing(IdleTime, HeadTurn))
            .AddCurve(PersonParts.LeftArm, TransformProperty.RotationZ, Breath(IdleTime, ArmSway))
            .AddCurve(PersonParts.RightArm, TransformProperty.RotationZ, Breath(IdleTime, -ArmSway));
        return Controller(IdleState, clip);
    }

    public static AnimatorController Walk()
    {
        var clip = new AnimationClip(WalkState) { Loop = true }
            .AddCurve(PersonParts.LeftLeg, TransformProperty.RotationX, Swing(StrideTime, LegSwing))
            .AddCurve(PersonParts.RightLeg, TransformProperty.RotationX, Swing(StrideTime, -LegSwing))
            .AddCurve(PersonParts.LeftArm, TransformProperty.RotationX, Swing(StrideTime, -ArmSwing))
            .AddCurve(PersonParts.RightArm, TransformProperty.RotationX, Swing(StrideTime, ArmSwing))
            .AddCurve(PersonParts.Head, TransformProperty.RotationY, Swing(StrideTime, 2f));
        return Controller(WalkState, clip);
    }

    private static AnimatorController Controller(string state, AnimationClip clip)
    {
        var controller = new AnimatorController();
        controller.AddState(state, clip);
        controller.DefaultState = state;
        return controller;
    }

    /// <summary>0 → +a → 0 → −a → 0 over one period.</summary>
    private static AnimationCurve Swing(float period, float amplitude) => new(CurveInterpolation.Smooth,
        new Keyframe(0f, 0f), new Keyframe(period * 0.25f, amplitude), new Keyframe(period * 0.5f, 0f),
        new Keyframe(period * 0.75f, -amplitude), new Keyframe(period, 0f));

    /// <summary>0 → a → 0 over one period.</summary>
    private static AnimationCurve Breath(float period, float amplitude) => new(CurveInterpolation.Smooth,
        new Keyframe(0f, 0f), new Keyframe(period * 0.5f, amplitude), new Keyframe(period, 0f));
}
