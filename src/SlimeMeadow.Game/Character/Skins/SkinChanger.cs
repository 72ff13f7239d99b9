/*
 * Keeps an index into the player's skin instances: construction enables index 0 and subscribes to
 * the skin button, each press advances the index, and Dispose unsubscribes.
 */
using SlimeMeadow.Platform.Logging;

namespace SlimeMeadow.Game.Character.Skins;

/// <summary>Shows the first skin at start and the next one, round the list, at every skin-button press.</summary>
public sealed class SkinChanger : IDisposable
{
    private readonly PlayerStateMachine _player;
    private int _skinIndex;

    public SkinChanger(PlayerStateMachine player)
    {
        _player = player;
        if (player.SkinInstances.Count == 0)
        {
            Log.Warning("No skins found!");
        }
        else
        {
            player.EnableSkin(0);
        }

        player.Input.SkinButtonClicked += NextSkin;
    }

    public void NextSkin()
    {
        var count = _player.SkinInstances.Count;
        if (count == 0)
        {
            return;
        }

        // With three skins the index runs 0, 1, 2, 0; the early return above also keeps this
        // modulo from dividing by zero.
        _skinIndex = (_skinIndex + 1) % count;
        _player.EnableSkin(_skinIndex);
    }

    public void Dispose() => _player.Input.SkinButtonClicked -= NextSkin;
}
