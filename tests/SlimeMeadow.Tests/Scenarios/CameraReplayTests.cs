using SlimeMeadow.Game.Boot;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>The orbit camera on the real farm, driven by replay lines as the mouse wheel would drive it.</summary>
[Collection(Services.ServiceStaticsCollection.Name)]
public sealed class CameraReplayTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    // Two notches of the wheel away from the player: two steps of a tenth closer than the
    // spawn view's 1.5.
    [InlineData("0.3 scroll 2\n0.6 quit\n", 1.215f, 1.215f)]
    // Towards the player: out again, up to the zoom's limit.
    [InlineData("0.3 scroll -3\n0.6 quit\n", 1.6f, 1.6f)]
    // The wheel as an axis held for a few frames zooms in for each of them, and stops when let go.
    [InlineData("0.3 axis \"Mouse ScrollWheel\" 1\n0.35 axis \"Mouse ScrollWheel\" 0\n0.6 quit\n", 0.9f, 1.25f)]
    public void The_mouse_wheel_in_a_replay_zooms_the_camera(string script, float min, float max)
    {
        var path = _temp.PathOf($"replay{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, script);
        using var session = GameSession.Start(new GameOptions { DataFolder = _temp.PathOf($"data{Guid.NewGuid():N}"), ConsoleLogLevel = null, Replay = InputScript.Load(path) });
        FreeLookCamera? camera = null;
        for (var i = 0; i < 2000 && !session.World.QuitRequested; i++)
        {
            session.Step(GameHarness.Frame);
            camera = session.World.Scenes.ActiveScene?.FindComponent<FreeLookCamera>() ?? camera;
        }

        Assert.NotNull(camera);
        Assert.InRange(camera.Zoom, min - 0.005f, max + 0.005f);
    }
}
