namespace Engine.Tweening;

/// <summary>The shape of a tween's progress over time; tweens that name none use <see cref="Tween.DefaultEase"/> (QuadOut).</summary>
public enum EaseCurve : byte
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Gently accelerating sine curve.</summary>
    SineIn,
    /// <summary>Gently decelerating sine curve.</summary>
    SineOut,
    /// <summary>Gentle sine curve, slow at both ends.</summary>
    SineInOut,
    /// <summary>Accelerating quadratic curve.</summary>
    QuadIn,
    /// <summary>Decelerating quadratic curve.</summary>
    QuadOut,
    /// <summary>Quadratic curve, slow at both ends.</summary>
    QuadInOut,
    /// <summary>Accelerating cubic curve.</summary>
    CubicIn,
    /// <summary>Decelerating cubic curve.</summary>
    CubicOut,
    /// <summary>Cubic curve, slow at both ends.</summary>
    CubicInOut,
    /// <summary>Accelerating quartic curve.</summary>
    QuartIn,
    /// <summary>Decelerating quartic curve.</summary>
    QuartOut,
    /// <summary>Quartic curve, slow at both ends.</summary>
    QuartInOut,
    /// <summary>Accelerating quintic curve.</summary>
    QuintIn,
    /// <summary>Decelerating quintic curve.</summary>
    QuintOut,
    /// <summary>Quintic curve, slow at both ends.</summary>
    QuintInOut,
    /// <summary>Exponential curve: almost still, then a sharp rush.</summary>
    ExpoIn,
    /// <summary>Exponential curve: a sharp rush, then almost still.</summary>
    ExpoOut,
    /// <summary>Exponential curve, sharp in the middle and still at both ends.</summary>
    ExpoInOut,
    /// <summary>Accelerating quarter-circle curve.</summary>
    CircIn,
    /// <summary>Decelerating quarter-circle curve.</summary>
    CircOut,
    /// <summary>Quarter-circle curve, slow at both ends.</summary>
    CircInOut,
    /// <summary>Pulls back below the start, then accelerates to the end.</summary>
    BackIn,
    /// <summary>Overshoots the end, then settles back onto it.</summary>
    BackOut,
    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    BackInOut,
    /// <summary>Growing spring wobble before it snaps to the end.</summary>
    ElasticIn,
    /// <summary>Snaps past the end and wobbles to rest like a spring.</summary>
    ElasticOut,
    /// <summary>Spring wobble at both ends.</summary>
    ElasticInOut,
    /// <summary>Bounces off the start, each hop higher, before reaching the end.</summary>
    BounceIn,
    /// <summary>Drops onto the end and bounces to rest like a ball.</summary>
    BounceOut,
    /// <summary>Bounces at both ends.</summary>
    BounceInOut,
}
