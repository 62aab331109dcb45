namespace Engine.Ar;

/// <summary>Where a ray met a detected plane.</summary>
public readonly record struct ArRaycastHit(Pose Pose, float Distance, ArPlane Trackable, TrackableType HitType);
