using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Shops;

/// <summary>Shows on a sell button what pressing it would pay now ("+90 $"), or a dash when it would sell nothing.</summary>
public sealed class UISellButtonAmount : Component
{
    public const string Nothing = "—";

    public SellButton m_sellButton = null!;
    public UiText m_amount = null!;

    // The quote last written, so the text (and its string) changes only when the amount does.
    private long? _shown = -1;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var quote = m_sellButton.Quote();
        if (quote == _shown)
        {
            return;
        }

        _shown = quote;
        m_amount.Text = quote is { } amount ? $"+{amount} $" : Nothing;
    }
}
