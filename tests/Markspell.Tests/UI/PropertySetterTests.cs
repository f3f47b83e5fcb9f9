/*
 * Checks that the two setters assign through the reference and return true only when the new value
 * differs from the current one, with null counted as a value of its own.
 */
using Assets.Scripts.UI.Utils;

namespace Markspell.Tests.UI;

public sealed class PropertySetterTests
{
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void SetStruct_assigns_only_a_different_value(bool current, bool next, bool changed)
    {
        Assert.Equal(changed, PropertySetter.SetStruct(ref current, next));
        Assert.Equal(next, current);
    }

    [Fact]
    public void SetClass_with_two_equal_strings_keeps_the_old_object()
    {
        // Built from characters to get two separate objects with equal text. Equal literals would
        // be one interned object, and the test could not tell comparison by content from
        // comparison by reference.
        var current = new string(['O', 'K']);
        var original = current;

        Assert.False(PropertySetter.SetClass(ref current, new string(['O', 'K'])));
        Assert.Same(original, current);
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData(null, "text", true)]
    [InlineData("text", null, true)]
    [InlineData("text", "other", true)]
    public void SetClass_counts_null_on_either_side_as_a_change(string? current, string? next, bool changed)
    {
        Assert.Equal(changed, PropertySetter.SetClass(ref current, next));
        Assert.Equal(next, current);
    }
}
