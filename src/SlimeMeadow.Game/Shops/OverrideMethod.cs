namespace SlimeMeadow.Game.Shops;

/// <summary>An action that can be swapped while its holder keeps calling the same <see cref="Do"/>: the shop's restock, which the tutorial replaces.</summary>
public sealed class OverrideMethod(Action action)
{
    private Action _action = action;

    public void Set(Action action) => _action = action;

    public void Do() => _action();
}
