namespace Quorvex.Engine.Animation;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: the value at a time and the slopes (value per second) the
/// curve leaves with and arrives with. An infinite tangent holds the value until the next key.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
