namespace Scopeline.Engine.Physics;

/// <summary>Two colliders that overlap with at least one a trigger; <see cref="A"/> has the lower id.</summary>
internal readonly record struct TriggerPair(Collider A, Collider B);
