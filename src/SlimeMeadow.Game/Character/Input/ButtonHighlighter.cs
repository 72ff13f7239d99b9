using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Character.Input;

/// <summary>Shows a highlight object on an on-screen button while the mode it toggles is on (running, crouched).</summary>
public sealed class ButtonHighlighter : Component
{
    internal GameObject? _highlighter;

    public void ShowHighlighter() => _highlighter?.SetActive(true);

    public void HideHighlighter() => _highlighter?.SetActive(false);
}
