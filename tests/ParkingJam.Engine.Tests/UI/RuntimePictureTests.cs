using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;

namespace ParkingJam.Engine.Tests.UI;

public sealed class RuntimePictureTests
{
    /// <summary>A 2 × 1 picture, red then blue, as a 24-bit bitmap file (rows bottom-up, blue-green-red, padded to 4 bytes).</summary>
    private static byte[] RedBlueBitmap()
    {
        byte[] pixels = [0, 0, 255, 255, 0, 0, 0, 0];
        var header = new byte[54];
        void Put(int at, int value) => BitConverter.GetBytes(value).CopyTo(header, at);
        header[0] = (byte)'B';
        header[1] = (byte)'M';
        Put(2, header.Length + pixels.Length);
        Put(10, header.Length);
        Put(14, 40);
        Put(18, 2);
        Put(22, 1);
        header[26] = 1;
        header[28] = 24;
        Put(34, pixels.Length);
        return [.. header, .. pixels];
    }

    [Fact]
    public void A_decoded_picture_takes_the_files_size_and_pixels()
    {
        var texture = new RuntimeTexture(512, 512);
        Assert.True(texture.LoadImage(RedBlueBitmap(), out _));
        Assert.Equal((2, 1, 1), (texture.Width, texture.Height, texture.Version));
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 0, 255, 255 }, texture.Pixels);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 16 })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xC0, 0, 17, 8 })]
    [InlineData(new byte[] { (byte)'B', (byte)'M', 1, 2, 3 })]
    public void Bytes_that_are_no_picture_leave_the_placeholder_as_it_was(byte[] file)
    {
        var texture = new RuntimeTexture(512, 512);
        Assert.False(texture.LoadImage(file, out var error));
        Assert.NotEmpty(error);
        Assert.Equal((512, 512, 0), (texture.Width, texture.Height, texture.Version));
        Assert.Null(texture.Pixels);
    }

    [Fact]
    public void A_picture_larger_than_a_texture_may_be_is_refused_before_its_pixels_are_made()
    {
        var file = RedBlueBitmap();
        BitConverter.GetBytes(RuntimeTexture.MaxSide + 1).CopyTo(file, 18);
        var texture = new RuntimeTexture(512, 512);
        Assert.False(texture.LoadImage(file, out var error));
        Assert.Contains("larger than", error);
        Assert.Null(texture.Pixels);
    }

    [Fact]
    public void A_stand_in_shows_until_its_image_has_a_picture_and_then_stays_hidden()
    {
        UiImage? image = null;
        SceneObject? standIn = null;
        var host = TestServices.HostWithScene(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.Add<UiCanvas>();
            var card = canvas.CreateChild("Card");
            card.Add<UiRect>();
            image = card.Add(new UiImage { Enabled = false });
            standIn = card.CreateChild("Own");
            standIn.Add<UiRect>();
            standIn.Add(new UiStandIn { For = image });
        });
        host.Step(3);
        Assert.True(standIn!.IsLive);

        var texture = new RuntimeTexture(512, 512);
        image!.Picture = TextureSprite.Whole(texture);
        image.Enabled = true;
        host.Step();
        // An image with a picture still to come is no replacement.
        Assert.True(standIn.IsLive);

        texture.LoadImage(RedBlueBitmap(), out _);
        host.Step();
        Assert.False(standIn.IsLive);
    }
}
