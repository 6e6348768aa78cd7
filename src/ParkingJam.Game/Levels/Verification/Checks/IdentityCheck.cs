/*
 * Compares the template's own header values with the level it was filed as and with that level's
 * lot. The comparisons are independent, so one wrong template can give several messages.
 */
using ParkingJam.Game.Content;

namespace ParkingJam.Game.Levels.Verification.Checks;

/// <summary>The template is the level its path names, on that level's lot, with the lot's own geometry.</summary>
public sealed class IdentityCheck : ITemplateCheck
{
    public string Rule => "identity";

    public IEnumerable<string> Check(TemplateCase level)
    {
        var t = level.Template;
        if (t.Id != level.Id) yield return $"says it is {t.Id}";
        if (t.Lot != level.Lot.Name) yield return $"lot \"{t.Lot}\" where the level is played on \"{level.Lot.Name}\"";
        // Columns and rows must match exactly, while the cell size, a float, may differ by up to
        // 0.0001.
        if (t.Columns != level.Lot.Columns || t.Rows != level.Lot.Rows || MathF.Abs(t.CellSize - LotLayout.CellSize) > 1e-4)
            yield return $"grid {t.Columns}x{t.Rows} of {t.CellSize} is not the lot's {level.Lot.Columns}x{level.Lot.Rows} of {LotLayout.CellSize}";
        if (t.ParkingCount != 0) yield return $"parkingCount starts at {t.ParkingCount}, not 0";
        // TemplateBuilder picks from this same list, so a texture taken out of it makes templates
        // that still name it fail here.
        if (!ContentNames.SmokeTextures.Contains(t.SmokeTexture)) yield return $"unknown smoke texture \"{t.SmokeTexture}\"";
        if (t.WinSound != ContentNames.WinSound) yield return $"unknown win sound \"{t.WinSound}\"";
    }
}
