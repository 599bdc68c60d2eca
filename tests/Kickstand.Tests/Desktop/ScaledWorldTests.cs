using Kickstand.Raylib.Render;
using Raylib_cs;

namespace Kickstand.Tests.Desktop;

/// <summary>The plain world's smaller picture, where the driver cannot make one.</summary>
public sealed class ScaledWorldTests
{
    [Fact]
    public void A_picture_that_cannot_be_made_is_said_once_and_the_world_drawn_at_full_size()
    {
        int tries = 0;
        var log = new StringWriter();
        using var scaled = new ScaledWorld((_, _) => { tries++; return default(RenderTexture2D); }, log);

        Assert.Null(scaled.Begin(1280, 720, 0.75f));
        Assert.Null(scaled.Begin(1600, 900, 0.5f)); // another size is not tried again
        scaled.Dispose();
        Assert.Null(scaled.Begin(1280, 720, 0.75f)); // nor after the picture was let go at high quality

        Assert.Equal(1, tries);
        Assert.Equal("kickstand: the world's 960×540 picture could not be made; drawing the world at full size\n", log.ToString().ReplaceLineEndings("\n"));
    }
}
