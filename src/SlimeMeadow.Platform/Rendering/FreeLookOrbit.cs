namespace SlimeMeadow.Platform.Rendering;

/// <summary>One orbit of a free-look rig: how high above its target and how far out the camera circles.</summary>
public readonly record struct FreeLookOrbit(float Height, float Radius);
