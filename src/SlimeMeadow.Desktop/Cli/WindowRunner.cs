using SlimeMeadow.Desktop.Window;
using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Audio;
using SlimeMeadow.Platform.Haptics;
using SlimeMeadow.Platform.Sdk;

namespace SlimeMeadow.Desktop.Cli;

/// <summary>
/// Plays the game in the window: input, one frame, drawing. Minimising the window sends the game
/// to the background (paused, no frames); restoring it resumes; closing it quits. A replay's pause
/// line does the same with the window left open, until its resume line.
/// </summary>
public static class WindowRunner
{
    /// <summary>
    /// The frame rate the window holds (0 uncapped): the command line's cap when it gave one, else
    /// what the game asks for, where −1 (or any rate below 1) asks for no cap.
    /// </summary>
    public static int TargetFpsFor(int? maxFps, int targetFrameRate) => maxFps ?? (targetFrameRate > 0 ? targetFrameRate : 0);

    public static void Run(GameWindow window, GameSession session, RunOptions options, RunStats stats, QuitSignals? signals = null)
    {
        var input = (Platform.Input.InputState)session.World.Input;
        var minimized = false;
        var away = new System.Diagnostics.Stopwatch();
        var advert = session.Sdks.AdMediation is LocalAdMediationSdk ads ? new AdvertCard(ads, window.Fonts) : null;
        if (advert is not null)
        {
            window.Overlays.Add(advert.Draw);
        }

        var rumble = session.World.ProjectContainer.TryResolve<HapticsService>() is { } pulses ? new GamepadRumble(pulses) : null;
        session.World.ProjectContainer.TryResolve<GameSounds>()?.MakeAll();
        using var recorder = GameRunner.OpenRecorder(session, options);
        using var audio = RaylibAudioStream.Open(session.World.ProjectContainer.Resolve<AudioMixer>(), recorder);
        while (!window.CloseRequested && !session.World.QuitRequested && !(signals?.Requested ?? false) && (options.Frames == 0 || stats.Frames < options.Frames))
        {
            // A rewarded ad covers the window: the player's keys and pointer belong to it, not to
            // the game (a replay's own keys are left as it holds them).
            var advertUp = advert?.IsUp == true;
            advert?.Update();
            // The autopilot plays alone as a replay does; the window stays the person's to watch and close.
            var replaying = session.Replay is { Finished: false } || options.Autoplay;
            if (advertUp && !replaying)
            {
                input.ReleaseAll();
            }

            // A replay plays alone; once it has played every line the player's devices take over.
            window.PollInput(input, devices: !advertUp && !replaying);
            window.HandleFullscreenKeys();
            var fps = TargetFpsFor(options.MaxFps, session.World.TargetFrameRate);
            if (window.TargetFps != fps)
            {
                window.TargetFps = fps;
            }

            if (window.IsMinimized != minimized)
            {
                minimized = window.IsMinimized;
                session.SetPaused(minimized);
            }

            if (minimized || session.World.IsPaused)
            {
                // In the background nothing runs; keep the window's events flowing without burning
                // a core. A replay that sent the game there counts the time away towards its resume.
                away.Restart();
                Thread.Sleep(50);
                session.Replay?.PassBackground(away.Elapsed.TotalSeconds);
                window.Draw(session.World);
                continue;
            }

            var frameTime = Math.Min(window.FrameTime, 0.1f);
            session.Step(frameTime);
            rumble?.Update();
            audio.Update(frameTime);
            window.Draw(session.World);
            stats.OnFrame(session.FarmLoadedAtFrame);
        }

        if (options.ScreenshotPath is not null)
        {
            window.SaveScreenshot(options.ScreenshotPath);
        }
    }
}
