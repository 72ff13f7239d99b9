using System.Collections;
using System.Numerics;
using R3;
using SlimeMeadow.Game.Character.Skins;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Character.Actions;

/// <summary>
/// Holds the active item in the character's right hand: the arm blends into a holding pose while
/// an item is active and out of it when none is, and each change of the active slot puts that
/// item's model in the hand. It follows the skin the character wears.
/// </summary>
public sealed class PlayerRightHandRigController : Component
{
    /// <summary>Where the held model sits by the hand, in world units: a little below the fist and in front of it.</summary>
    public static readonly Vector3 HolderOffset = new(0f, -0.03f, 0.04f);

    /// <summary>The held model's size against the pickup it comes from.</summary>
    public const float HeldSize = 0.8f;

    public const string HolderName = "HeldItem";

    /// <summary>Weight units a second: with 5 the pose blends in or out in 0.2 s.</summary>
    public float m_changeWeightLerpRate = 5f;

    public PlayerStateMachine m_playerStateMachine = null!;

    /// <summary>The project's inventory owner; a scene without one hands the inventory over itself.</summary>
    [Inject(Optional = true)]
    public PlayerInventory? m_playerInventoryController;

    private readonly CompositeDisposable _disposable = new();

    private CharacterRig? _rig;

    private Transform? _hand;

    private IInventory? _inventory;

    private Coroutine? _weightChangeRoutine;

    private float _weight;

    /// <summary>The weight being approached: 1 while an item is active, else 0.</summary>
    public float TargetWeight { get; private set; }

    /// <summary>How far the arm is in the holding pose, 0 to 1.</summary>
    public float Weight => _weight;

    /// <summary>The attachment point in the current skin's hand, once there is a skin.</summary>
    public Transform? Hand => _hand;

    protected override void Start()
    {
        FollowSkin();
        if (m_playerInventoryController is not null)
        {
            SubscribeToInventory(m_playerInventoryController.Data);
        }
    }

    public void SubscribeToInventory(IInventory inventory)
    {
        _disposable.Clear();
        _inventory = inventory;
        _disposable.Add(inventory.ActiveSlot.Subscribe(this, static (index, self) => self.OnActiveSlot(index)));

        // The first value is what the player already holds at start; only later choices change the model.
        _disposable.Add(inventory.ActiveSlot.Skip(1).Subscribe(this, static (_, self) => self.ShowActiveItem()));
    }

    public IEnumerator ChangeWeightRoutine(int index)
    {
        TargetWeight = index < 0 ? 0f : 1f;
        while (true)
        {
            if (_weight == TargetWeight)
            {
                _weightChangeRoutine = null;
                yield break;
            }

            var step = World.Time.DeltaTime * m_changeWeightLerpRate;
            _weight = _weight < TargetWeight ? MathF.Min(TargetWeight, _weight + step) : MathF.Max(TargetWeight, _weight - step);
            ApplyWeight();
            yield return null;
        }
    }

    protected override void LateUpdate()
    {
        // A new skin brings a new hand: the held model and the pose move to it.
        if (m_playerStateMachine.CurrentSkin?.GetComponent<CharacterRig>() is { } rig && !ReferenceEquals(rig, _rig))
        {
            if (_hand is not null)
            {
                ItemConfig.HideAll(_hand);
            }

            FollowSkin();
            ShowActiveItem();
        }

        // The fist turns with the forearm; the item stays upright and faces where the character does.
        if (_hand is not null)
        {
            _hand.Rotation = Transform.Rotation;
        }
    }

    private void OnActiveSlot(int index)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            _disposable.Clear();
            return;
        }

        StopCoroutine(_weightChangeRoutine);
        _weightChangeRoutine = StartCoroutine(ChangeWeightRoutine(index));
    }

    private void ShowActiveItem()
    {
        if (_inventory is not null && _hand is not null)
        {
            _inventory.ActivateActiveItem(_hand);
        }
    }

    private void FollowSkin()
    {
        _rig = m_playerStateMachine.CurrentSkin?.GetComponent<CharacterRig>();
        _hand = null;
        if (_rig is null)
        {
            return;
        }

        var fist = _rig.Figure.RightHand;
        _hand = fist.Find(HolderName);
        if (_hand is null)
        {
            // The fist is a small scaled ball; the holder undoes its scale so models keep their own size.
            var holder = fist.GameObject.Scene.CreateObject(HolderName, fist);
            var fistScale = fist.LossyScale;
            var unscale = new Vector3(Inverse(fistScale.X), Inverse(fistScale.Y), Inverse(fistScale.Z));
            holder.Transform.LocalPosition = HolderOffset * unscale;
            holder.Transform.LocalScale = HeldSize * unscale;
            _hand = holder.Transform;
        }

        ApplyWeight();
    }

    private static float Inverse(float scale) => MathF.Abs(scale) > 1e-6f ? 1f / scale : 1f;

    private void ApplyWeight()
    {
        if (_rig is not null)
        {
            _rig.RightHandWeight = _weight;
        }
    }

    protected override void OnDestroy() => _disposable.Dispose();
}
