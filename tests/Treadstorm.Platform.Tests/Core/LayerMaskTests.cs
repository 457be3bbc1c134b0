/*
 * Checks that layer names turn into the right bits of a mask and that unknown names are refused.
 */
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Core;

public class LayerMaskTests
{
    [Fact]
    public void A_mask_made_of_layer_names_holds_their_bits_and_passes_as_an_int()
    {
        var project = RealContent.Project(); // "Default" is layer 0, "Heroes" layer 1
        var mask = LayerMask.Of(project, "Heroes", "Default");

        int bits = mask;
        Assert.Equal(0b11, bits);
        Assert.True(mask.Contains(1));
        Assert.False(mask.Contains(2));
        // C# shifts an int by the count modulo 32, so an unguarded 1 << 32 would test bit 0, which
        // is set here.
        Assert.False(mask.Contains(32));
        Assert.Equal(mask, (LayerMask)0b11);
        Assert.Equal(LayerMask.Nothing, LayerMask.Of(project));
        Assert.True(LayerMask.Everything.Contains(31));
    }

    [Fact]
    public void An_unknown_layer_name_is_refused_with_the_name()
    {
        var e = Assert.Throws<ArgumentException>(() => LayerMask.Of(RealContent.Project(), "Heroes", "Water"));
        Assert.StartsWith("unknown layer 'Water'", e.Message);
    }
}
