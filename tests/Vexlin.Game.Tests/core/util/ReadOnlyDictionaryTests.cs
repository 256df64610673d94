/*
 * Checks that ReadOnlyDictionary is a live view: changes to the wrapped dictionary show through
 * it, while writes made through the view throw and change nothing.
 */
using System;
using System.Collections.Generic;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class ReadOnlyDictionaryTests
{
    private readonly Dictionary<string, int> inner = new() { ["a"] = 1 };

    [Fact]
    public void ReadsShowChangesOfTheWrappedDictionary()
    {
        var view = new ReadOnlyDictionary<string, int>(inner);
        inner["b"] = 2;
        Assert.Equal(2, view.Count);
        Assert.Equal(2, view["b"]);
        Assert.True(view.IsReadOnly);
        Assert.Throws<KeyNotFoundException>(() => view["missing"]);
    }

    [Fact]
    public void EveryWriteFailsAndLeavesTheDictionaryAlone()
    {
        IDictionary<string, int> view = new ReadOnlyDictionary<string, int>(inner);
        // Each of these would alter inner if it got through, since "a" is present with the value 1
        // and "c" is absent, so the final comparison would notice a write that threw only after
        // doing its work.
        var writes = new Action[]
        {
            () => view["a"] = 5, () => view.Add("c", 3), () => view.Add(new KeyValuePair<string, int>("c", 3)),
            () => view.Remove("a"), () => view.Remove(new KeyValuePair<string, int>("a", 1)), () => view.Clear(),
        };
        foreach (var write in writes)
            Assert.Equal("This dictionary is read-only", Assert.Throws<NotSupportedException>(write).Message);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1 }, inner);
    }
}
