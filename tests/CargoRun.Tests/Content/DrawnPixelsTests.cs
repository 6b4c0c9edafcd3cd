using CargoRun.content;
using CargoRun.Engine.Mathematics;

namespace CargoRun.Tests.Content;

/// <summary>Drawn images are kept between scene loads; a texture taken from the store must be the one drawing it would give.</summary>
public sealed class DrawnPixelsTests
{
    private static readonly Color Fill = new(0.2f, 0.6f, 0.3f, 1f);
    private static readonly Color Border = new(0.9f, 0.8f, 0.1f, 1f);

    [Fact]
    public void A_caller_drawing_on_its_texture_leaves_the_next_callers_image_as_drawn()
    {
        var first = PanelTextures.RoundedPanel(36, 18, 5f, Fill, Border, 2f, "first");
        var drawn = (byte[])first.Pixels.Clone();
        first.Fill(Color.Black);

        var second = PanelTextures.RoundedPanel(36, 18, 5f, Fill, Border, 2f, "second");
        Assert.Equal(drawn, second.Pixels);
        Assert.Equal(("second", 1), (second.Name, second.Version));
    }

    [Fact]
    public void Shapes_of_the_same_pixel_count_in_other_proportions_are_drawn_for_their_own_size()
    {
        // A rounded panel turned on its side is the same image transposed; the other size's pixels
        // read as this size's would not be.
        var wide = PanelTextures.RoundedPanel(30, 12, 4f, Fill, Border, 2f);
        var tall = PanelTextures.RoundedPanel(12, 30, 4f, Fill, Border, 2f);
        for (int y = 0; y < 30; y++)
        {
            for (int x = 0; x < 12; x++) Assert.Equal(wide.GetPixel(y, x), tall.GetPixel(x, y));
        }
    }
}
