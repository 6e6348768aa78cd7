using ParkingJam.Engine.UI;

namespace ParkingJam.Game.Tests.Play;

/// <summary>The new-place cards' line under the picture is never crossed by the glowing star behind it.</summary>
[Collection(GameScenesCollection.Name)]
public class SkinCardLayoutTests
{
    // The star's two lower points reach this far down its picture.
    private const float StarFoot = 0.93f;

    [Fact]
    public void The_glowing_star_stays_above_the_offer_line_at_every_shape()
    {
        var s = PlaySession.AtJam(4);
        s.Manager.EnvWinFunction();
        s.Run(0.5f);
        var offer = s.Screens.EnvWinPanel!.Child(0);
        var ui = s.Runtime.Ui;
        Layout.AssertAtEveryShape(s.Host, _ =>
        {
            // Over a whole swell of the glow, its lowest point against the top of the line's letters.
            var lowestTip = float.MaxValue;
            for (var frame = 0; frame < 100; frame++)
            {
                var glow = ui.RectOf(offer.FindChild("Glow")!);
                lowestTip = MathF.Min(lowestTip, glow.Max.Y - StarFoot * glow.Height);
                s.Host.Step();
            }
            var line = offer.FindChild("Offer")!;
            var box = ui.RectOf(line);
            var lettersTop = box.Center.Y + line.Require<UiText>().FontSize / 2 * box.Height / line.Require<UiRect>().Size.Y;
            return lowestTip < lettersTop ? [$"the star's points reach {lowestTip:0.#}, under the top of the line's letters {lettersTop:0.#}"] : [];
        });
        s.End();
    }
}
