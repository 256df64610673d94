/*
 * Checks that Vexlin.Assert.Be throws InvalidOperationException with the formatted message on a
 * false condition and simply returns on a true one.
 */
using System;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class AssertTests
{
    [Fact]
    public void FalseConditionThrowsTheFormattedMessage()
    {
        var e = Assert.Throws<InvalidOperationException>(() => Vexlin.Assert.Be(false, "a {0}", 1));
        Assert.Equal("a 1", e.Message);
    }

    [Fact]
    public void TrueConditionReturns() => Vexlin.Assert.Be(true, "never {0}", 1);

    /// <summary>
    /// Without arguments the text must bypass string.Format, which would throw a FormatException on
    /// the lone brace.
    /// </summary>
    [Theory]
    [InlineData("[PageManager] Can't GoPage When not in UIScene or page name can't be null.")]
    [InlineData("brace { without argument")]
    public void MessageWithoutArgumentsIsKeptAsItIs(string msg)
    {
        var e = Assert.Throws<InvalidOperationException>(() => Vexlin.Assert.Be(false, msg));
        Assert.Equal(msg, e.Message);
    }
}
