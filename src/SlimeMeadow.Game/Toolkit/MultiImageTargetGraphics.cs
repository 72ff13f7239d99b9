using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>The images a <see cref="MultiImageButton"/> tints together.</summary>
public sealed class MultiImageTargetGraphics : Component
{
    public UiImage[] m_targetGraphics = [];

    public UiImage[] GetTargetGraphics => m_targetGraphics;
}
