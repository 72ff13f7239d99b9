/*
 * Pins down the reactive behaviour relied on here: a property replays its current value and
 * ignores equal ones, and a list reports its changes with their index.
 */
using R3;
using SlimeMeadow.Platform.Reactive;

namespace SlimeMeadow.Tests.Platform.Reactive;

public class ReactiveTests
{
    [Fact]
    public void Observable_values_hand_new_subscribers_the_current_value_and_skip_equal_ones()
    {
        var property = new ReactiveProperty<int>(5);
        var seen = new List<int>();
        using var _ = property.Subscribe(seen.Add);

        property.Value = 5;
        property.Value = 7;
        property.Value = 7;

        Assert.Equal([5, 7], seen);
    }

    [Fact]
    public void Observable_list_reports_insertions_replacements_and_removals_with_their_index()
    {
        var list = new ObservableList<string>();
        var events = new List<string>();
        using var a = list.ObserveAdd().Subscribe(e => events.Add($"+{e.Index}:{e.Value}"));
        using var r = list.ObserveRemove().Subscribe(e => events.Add($"-{e.Index}:{e.Value}"));
        using var p = list.ObserveReplace().Subscribe(e => events.Add($"={e.Index}:{e.OldValue}>{e.NewValue}"));

        list.Add("a");
        list.Add("b");
        list.Insert(1, "x");
        list[0] = "z";
        list.Remove("x");
        list.RemoveAt(0);

        // The list goes a, b; a, x, b; z, x, b; z, b; b. Setting an item counts as one
        // replacement, not a removal plus an addition, and removing by value reports the index
        // found.
        Assert.Equal(["+0:a", "+1:b", "+1:x", "=0:a>z", "-1:x", "-0:z"], events);
        Assert.Equal(["b"], list.ToArray());
    }
}
