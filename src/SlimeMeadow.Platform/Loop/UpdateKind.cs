namespace SlimeMeadow.Platform.Loop;

/// <summary>Which frame call an update list makes: the frame's update, the physics step's, or the late update.</summary>
internal enum UpdateKind
{
    Frame,
    Fixed,
    Late,
}
