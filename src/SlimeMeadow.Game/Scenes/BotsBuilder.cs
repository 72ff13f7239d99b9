using System.Numerics;
using SlimeMeadow.Game.Bots;
using SlimeMeadow.Game.Character.Skins;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Navigation;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Animation;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>The farm's bots: the places they go, the slime statues they hop on, and the entertaining neighbours with their looks and dance music.</summary>
public static class BotsBuilder
{
    public const string HolderName = "AITargetsHolder";

    /// <summary>The object every bot, statue and spot hangs under.</summary>
    public const string RootName = "Bots";

    /// <summary>How far in front of its statue a bot stands to climb it, and where it walks to after.</summary>
    private const float JumpingPlaceDistance = 1.25f;
    private const float LeavingDistance = 2.8f;

    /// <summary>How far onto the plinth a bot leans once it is up.</summary>
    private const float StepOn = 0.5f;

    private static readonly Vector3 PlinthSize = new(1.4f, 0f, 1.4f);
    private static readonly Color Stone = Color.FromHex("#B9B2A6");
    private static readonly Color Eye = Color.FromHex("#2A211C");

    public static AITargetsHolder Build(Scene scene, FarmBots bots, GameObject player)
    {
        var root = scene.CreateObject(RootName);
        var holder = scene.CreateObject(HolderName, root.Transform).AddComponent<AITargetsHolder>();
        holder.Player = player.Transform;
        var farmPoints = new List<AITargetSpot>();
        var beds = new List<AITargetSpot>();
        foreach (var spot in bots.Spots)
        {
            var target = Spot(scene, root, spot);
            switch (spot.Kind)
            {
                case FarmBotSpotKind.SellShop:
                    holder.SellShop = target;
                    break;
                case FarmBotSpotKind.EggShop:
                    holder.EggShop = target;
                    break;
                case FarmBotSpotKind.FarmPoint:
                    farmPoints.Add(target);
                    break;
                default:
                    beds.Add(target);
                    break;
            }
        }

        holder.FarmPoints = [.. farmPoints];
        holder.GardenBeds = [.. beds];
        holder.Slimes = [.. bots.Statues.Select(s => Statue(scene, root, s))];

        var music = scene.Container.TryResolve<GameSounds>()?.DanceSound;
        foreach (var bot in bots.Entertaining)
        {
            Entertainer(scene, root, bot, bots.Speed, music);
        }

        return holder;
    }

    private static AITargetSpot Spot(Scene scene, GameObject root, FarmBotSpot spot)
    {
        var go = scene.CreateObject(spot.Name, root.Transform);
        go.Transform.Position = spot.Position;
        go.Transform.Rotation = BodyParts.Facing(spot.Front);
        var target = go.AddComponent(new AITargetSpot { OwnedByPlayer = spot.OwnedByPlayer });
        if (spot.Look is { } look)
        {
            var lookAt = scene.CreateObject(spot.Name + " look", go.Transform);
            lookAt.Transform.Position = look;
            target.LookTarget = lookAt.Transform;
        }

        return target;
    }

    /// <summary>A stone plinth (solid: bots walk round it) with a glossy slime on top, and the places to climb it from and leave it to.</summary>
    private static AIJumpingSpot Statue(Scene scene, GameObject root, FarmStatue statue)
    {
        var go = scene.CreateObject(statue.Name, root.Transform);
        go.Transform.Position = statue.Position;
        go.Transform.Rotation = BodyParts.Facing(statue.Front);
        var visual = BodyParts.Group(go, "Statue", Vector3.Zero);
        var size = PlinthSize with { Y = statue.Height };
        BodyParts.SolidBox(visual, "Plinth", Stone, new Vector3(0, statue.Height * 0.5f, 0), size);
        var slime = BodyParts.Shape(visual, "Slime", MeshShape.Sphere, statue.Color, new Vector3(0, statue.Height + 0.42f, -0.1f), new Vector3(1.05f, 0.85f, 1.0f));
        slime.Gloss = 0.6f;
        BodyParts.Shape(visual, "LeftEye", MeshShape.Sphere, Eye, new Vector3(-0.18f, statue.Height + 0.55f, 0.36f), new Vector3(0.12f, 0.16f, 0.08f));
        BodyParts.Shape(visual, "RightEye", MeshShape.Sphere, Eye, new Vector3(0.18f, statue.Height + 0.55f, 0.36f), new Vector3(0.12f, 0.16f, 0.08f));
        var place = BodyParts.Group(go, "JumpingPlace", new Vector3(0, 0, JumpingPlaceDistance));
        var leave = BodyParts.Group(go, "Leave", new Vector3(0, 0, LeavingDistance));
        return go.AddComponent(new AIJumpingSpot
        {
            Visual = visual,
            JumpingPlace = place.Transform,
            MovementTarget = leave.Transform,
            JumpOffset = statue.Height,
            JumpHeight = statue.JumpHeight,
            StepOn = StepOn,
        });
    }

    /// <summary>A neighbour: a walker with its own look, which turns its figure towards the player and plays its dance tune near them.</summary>
    private static EntertainingBot Entertainer(Scene scene, GameObject root, FarmBot bot, float speed, Platform.Audio.AudioClip? music)
    {
        var go = scene.CreateObject(bot.Name, root.Transform);
        go.Transform.Position = bot.Position;
        var agent = go.AddComponent(new CustomNavAgent { Radius = 0.35f, Height = 1.6f, BaseOffset = 0f, Speed = speed, AngularSpeed = 240f });
        var model = BodyParts.Group(go, "Model", Vector3.Zero);
        var figure = scene.World.Instantiate(SkinTemplate.Create(BotLooks.ToSkin(bot.Look)), model.Transform);
        figure.Transform.LocalPosition = Vector3.Zero;
        if (figure.GetComponent<CharacterRig>() is { } rig)
        {
            // The states write 0.1 while walking, at a third of the bot's speed: the stride keeps pace with that.
            rig.FullRunSpeed = speed / 3f / BotAnimatorParameters.WalkingVelocity;
        }

        var entertainer = go.AddComponent(new EntertainingBot
        {
            m_agent = agent,
            m_animator = figure.GetComponent<Animator>(),
            m_startStateId = bot.StartState,
            Model = model.Transform,
        });
        go.AddComponent(new DancerMusic { m_entertainingBot = entertainer, m_clip = music });
        BotBodyBuilder.Build(scene, root.Transform, go, model, agent.Radius, agent.Height);
        return entertainer;
    }
}
