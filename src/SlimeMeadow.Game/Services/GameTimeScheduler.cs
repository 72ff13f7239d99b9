using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Loop;

namespace SlimeMeadow.Game.Services;

/// <summary>
/// Runs actions after seconds of scaled game time, for plain objects that have no component to
/// run a timed routine on. One per world, added on first use.
/// </summary>
internal sealed class GameTimeScheduler : WorldSystem
{
    private readonly List<(double At, Action Action)> _pending = [];
    private readonly List<Action> _due = [];

    public static GameTimeScheduler For(World world) => world.GetSystem<GameTimeScheduler>() ?? world.AddSystem(new GameTimeScheduler());

    public void After(float seconds, Action action) => _pending.Add((World.Time.Time + seconds, action));

    public override void AfterLateUpdate()
    {
        var now = World.Time.Time;
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].At <= now)
            {
                _due.Add(_pending[i].Action);
                _pending.RemoveAt(i--);
            }
        }

        foreach (var action in _due)
        {
            try
            {
                action();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "Timed service work failed");
            }
        }

        _due.Clear();
    }
}
