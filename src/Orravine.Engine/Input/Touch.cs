using System.Numerics;

namespace Orravine.Engine.Input;

/// <summary>One finger on the screen this frame; positions are screen points (origin bottom-left, y up).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
