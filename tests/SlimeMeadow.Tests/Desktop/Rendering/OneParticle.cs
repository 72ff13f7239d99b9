using System.Numerics;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Tests.Desktop.Rendering;

/// <summary>A particle system in a world of its own holding one fresh particle of the given look and size.</summary>
internal static class OneParticle
{
    public static ParticleSystem At(Vector3 position, ParticleLook look, float size)
    {
        var world = new World();
        world.Scenes.Register("Particles", _ => { });
        var scene = world.Scenes.LoadSceneNow("Particles");
        var system = scene.CreateObject(look.ToString()).AddComponent(new ParticleSystem
        {
            Look = look,
            Area = Vector3.Zero,
            MinSize = size,
            MaxSize = size,
        });
        system.Transform.LocalPosition = position;
        system.Emit(1);
        return system;
    }
}
