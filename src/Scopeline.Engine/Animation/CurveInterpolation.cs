namespace Scopeline.Engine.Animation;

/// <summary>
/// How a curve goes between its keys: straight lines, a smooth spline (slopes from the neighbouring keys, flat
/// at the first and last key), or holding each key's value until the next.
/// </summary>
public enum CurveInterpolation
{
    Linear = 0,
    Smooth = 1,
    Constant = 2,
}
