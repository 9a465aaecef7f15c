namespace Quorvex.Engine;

/// <summary>A 2-D vector of 32-bit integers.</summary>
public readonly record struct Vec2i(int X, int Y);
