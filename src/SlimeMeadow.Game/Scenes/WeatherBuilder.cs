using System.Numerics;
using SlimeMeadow.Game.Weather;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>Builds the farm's weather: the controller over the sun and the sky, the rain that falls around the camera and the clouds over the far meadow.</summary>
public static class WeatherBuilder
{
    private static readonly Color RainColor = new(0.62f, 0.68f, 0.8f);
    private static readonly Color SplashColor = new(0.78f, 0.84f, 0.92f);
    private static readonly Color CloudColor = Color.White;

    public static WeatherController Build(Scene scene, WeatherSettings settings, DirectionalLight sun, Sky sky)
    {
        var weather = scene.CreateObject("Weather");

        // Rain falls in a box that moves with the camera, so it is wherever the player looks and
        // costs the same anywhere on the farm. The box is kept small so that the streaks in it
        // stand close together: well over a thousand read as a downpour rather than a few drops.
        var rainObject = scene.CreateObject("Rain", weather.Transform);
        rainObject.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
        var rain = rainObject.AddComponent(new ParticleSystem
        {
            Look = ParticleLook.Streak,
            Capacity = 1600,
            MaxParticles = 1600,
            EmissionRate = 2200f,
            Lifetime = 0.7f,
            Velocity = new Vector3(1.2f, -22f, 0.6f),
            VelocitySpread = new Vector3(0.3f, 2f, 0.3f),
            Area = new Vector3(26f, 12f, 26f),
            MinSize = 0.6f,
            MaxSize = 1f,
            Color = RainColor,
            FollowCamera = true,
        });

        // Where the drops land they splash: short-lived beads thrown up off the grass round the
        // camera. They play and stop with the rain.
        var splashObject = scene.CreateObject("RainSplashes", weather.Transform);
        splashObject.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        var splashes = splashObject.AddComponent(new ParticleSystem
        {
            Look = ParticleLook.Droplet,
            Capacity = 220,
            MaxParticles = 220,
            EmissionRate = 700f,
            Lifetime = 0.3f,
            Velocity = new Vector3(0f, 1.8f, 0f),
            VelocitySpread = new Vector3(0.9f, 0.6f, 0.9f),
            Gravity = new Vector3(0f, -12f, 0f),
            Area = new Vector3(18f, 0f, 18f),
            MinSize = 0.04f,
            MaxSize = 0.07f,
            Color = SplashColor,
            FollowCamera = true,
            KeepHeight = true,
        });

        var clouds = new[]
        {
            Clouds(scene, weather, "Clouds", new Vector3(0f, 22f, 95f), new Vector3(230f, 6f, 45f), 1.2f),
            Clouds(scene, weather, "CloudsBehind", new Vector3(0f, 26f, -110f), new Vector3(230f, 6f, 40f), 0.9f),
        };

        return weather.AddComponent(new WeatherController
        {
            m_morningDuration = settings.MorningDuration,
            m_dayDuration = settings.DayDuration,
            m_eveningDuration = settings.EveningDuration,
            m_nightDuration = settings.NightDuration,
            m_rainDuration = settings.RainDuration,
            m_bloodyRainDuration = settings.BloodyRainDuration,
            m_sunLight = sun,
            m_sky = sky,
            m_lights = settings.Lights,
            m_dayColor = settings.DayColor,
            m_nightColor = settings.NightColor,
            m_rainColor = settings.RainColor,
            m_morningSkybox = settings.MorningSky,
            m_daySkybox = settings.DaySky,
            m_eveningSkybox = settings.EveningSky,
            m_nightSkybox = settings.NightSky,
            m_rainSkybox = settings.RainSky,
            m_bloodyMoonRainSkybox = settings.BloodyMoonRainSky,
            m_rainParticles = rain,
            m_rainSplashes = splashes,
            m_clouds = clouds,
        });
    }

    /// <summary>A band of slow puffs drifting with the wind; they live long and fade in and out, so the sky never pops.</summary>
    private static ParticleSystem Clouds(Scene scene, GameObject parent, string name, Vector3 centre, Vector3 area, float wind)
    {
        var band = scene.CreateObject(name, parent.Transform);
        band.Transform.LocalPosition = centre;
        var system = band.AddComponent(new ParticleSystem
        {
            Look = ParticleLook.Puff,
            Capacity = 30,
            MaxParticles = 0,
            EmissionRate = 0f,
            Lifetime = 90f,
            LifetimeSpread = 0.5f,
            Velocity = new Vector3(wind, 0f, 0f),
            VelocitySpread = new Vector3(0.4f, 0f, 0f),
            Area = area,
            MinSize = 6f,
            MaxSize = 13f,
            Color = CloudColor,
        });
        system.Play();
        return system;
    }
}
