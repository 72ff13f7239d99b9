using System.Numerics;

namespace SlimeMeadow.Game.Navigation;

/// <summary>A test driver: passes the agent commands on to the <see cref="CustomNavAgent"/> on its object.</summary>
public sealed class CustomAgentController : CustomBehaviour
{
    private CustomNavAgent? Agent => GetComponent<CustomNavAgent>();

    /// <summary>False when the object has no agent, or the agent cannot go there.</summary>
    public bool SetDestination(Vector3 target) => Agent?.SetDestination(target) == true;

    public void Move(Vector3 offset) => Agent?.Move(offset);

    public void ResetPath() => Agent?.ResetPath();

    /// <summary>False when the object has no agent, or no mesh point was found there.</summary>
    public bool Warp(Vector3 newPosition) => Agent?.Warp(newPosition) == true;
}
