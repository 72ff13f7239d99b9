namespace SlimeMeadow.Game.Character.Skins;

/// <summary>
/// How one arm is held, in radians, the same for either side: <see cref="Forward"/> raises the
/// arm in front (negative swings it back), <see cref="Out"/> lifts it away from the body,
/// <see cref="Across"/> turns it towards the other side, <see cref="Bend"/> folds the forearm
/// forward at the elbow and <see cref="Fold"/> folds it sideways (towards the head when the arm
/// is raised, towards the hip when it is low).
/// </summary>
public struct ArmPose
{
    public float Forward;
    public float Out;
    public float Across;
    public float Bend;
    public float Fold;

    public ArmPose(float forward, float @out, float across, float bend, float fold)
    {
        Forward = forward;
        Out = @out;
        Across = across;
        Bend = bend;
        Fold = fold;
    }
}
