using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Tests.Content;

namespace Treadstorm.Platform.Tests.Core;

public class LayerMaskTests
{
    [Fact]
    public void A_mask_made_of_layer_names_holds_their_bits_and_passes_as_an_int()
    {
        var mask = LayerMask.Of(ContentFolder.Project, "Heroes", "Default");

        int bits = mask;
        Assert.Equal(0b1001, bits);
        Assert.True(mask.Contains(3));
        Assert.False(mask.Contains(1));
        Assert.False(mask.Contains(32));
        Assert.Equal(mask, (LayerMask)0b1001);
        Assert.Equal(LayerMask.Nothing, LayerMask.Of(ContentFolder.Project));
        Assert.True(LayerMask.Everything.Contains(31));
    }

    [Fact]
    public void An_unknown_layer_name_is_refused_with_the_name()
    {
        var e = Assert.Throws<ArgumentException>(() => LayerMask.Of(ContentFolder.Project, "Heroes", "Water"));
        Assert.StartsWith("unknown layer 'Water'", e.Message);
    }
}
