using System.Numerics;
using SlimeMeadow.Game.Weather;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>Builds the farm's weather: the controller over the sun and the sky, the rain that falls around the camera and the clouds over the far meadow.</summary>
public static class WeatherBuilder
{
    private static readonly Color RainColor = new(0.62f, 0.68f, 0.8f);
    private static readonly Color CloudColor = Color.White;

    public static WeatherController Build(Scene scene, WeatherSettings settings, DirectionalLight sun, Sky sky)
    {
        var weather = scene.CreateObject("Weather");

        // Rain falls in a box that moves with the camera, so it is wherever the player looks and
        // costs the same anywhere on the farm. A few hundred streaks read as a shower.
        var rainObject = scene.CreateObject("Rain", weather.Transform);
        rainObject.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        var rain = rainObject.AddComponent(new ParticleSystem
        {
            Look = ParticleLook.Streak,
            Capacity = 800,
            MaxParticles = 800,
            EmissionRate = 760f,
            Lifetime = 1f,
            Velocity = new Vector3(1.2f, -20f, 0.6f),
            VelocitySpread = new Vector3(0.3f, 2f, 0.3f),
            Area = new Vector3(36f, 14f, 36f),
            MinSize = 0.5f,
            MaxSize = 0.8f,
            Color = RainColor,
            FollowCamera = true,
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
