using R3;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Character.Input;

/// <summary>
/// Holds the character's controls while a dropdown's list is open, as the egg shop and the hatch
/// do: the arrow keys move the list's highlight then, not the character, and Escape is the
/// list's to close (the settings see a screen on top and leave it be).
/// </summary>
public sealed class DropdownHoldsControls : Component
{
    public UiDropdown m_dropdown = null!;

    private IDisposable? _expanded;
    private bool _holding;

    protected override void OnEnable() =>
        _expanded = m_dropdown.Expanded.Subscribe(this, static (open, self) => self.Hold(open));

    protected override void OnDisable()
    {
        _expanded?.Dispose();
        _expanded = null;
        Hold(false);
    }

    private void Hold(bool open)
    {
        if (open == _holding)
        {
            return;
        }

        _holding = open;
        InputControls.SetEnabled(this, !open);
    }
}
