using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Character.Skins;

/// <summary>
/// The joints of a built figure, each a transform that pivots where the limb bends; the rig poses
/// them. Every joint's rest pose is the one it has when the figure is built.
/// </summary>
public sealed class CharacterFigure
{
    public required Transform Hips { get; init; }

    public required Transform Spine { get; init; }

    /// <summary>The torso's own shape, squashed and breathed without skewing the arms.</summary>
    public required Transform Torso { get; init; }

    /// <summary>Pivots at the neck.</summary>
    public required Transform Head { get; init; }

    public required Transform LeftShoulder { get; init; }

    public required Transform LeftElbow { get; init; }

    public required Transform RightShoulder { get; init; }

    public required Transform RightElbow { get; init; }

    public required Transform LeftHip { get; init; }

    public required Transform LeftKnee { get; init; }

    public required Transform LeftAnkle { get; init; }

    public required Transform RightHip { get; init; }

    public required Transform RightKnee { get; init; }

    public required Transform RightAnkle { get; init; }

    /// <summary>The ends of the arms, where a held item or a slap lands.</summary>
    public required Transform LeftHand { get; init; }

    public required Transform RightHand { get; init; }

    /// <summary>The patch of shade on the ground below the figure.</summary>
    public required Transform Shadow { get; init; }
}
