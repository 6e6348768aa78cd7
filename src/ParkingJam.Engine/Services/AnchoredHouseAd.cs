namespace ParkingJam.Engine.Services;

/// <summary>A banner or medium rectangle: created at an anchor, filled after a load, shown or hidden on request.</summary>
public sealed class AnchoredHouseAd
{
    private readonly Dictionary<string, string> _extra = new();

    internal AnchoredHouseAd(HouseAdFormat format, string unitId, AdAnchor anchor)
    {
        Format = format;
        UnitId = unitId;
        Anchor = anchor;
    }

    public HouseAdFormat Format { get; }

    public string UnitId { get; }

    public AdAnchor Anchor { get; internal set; }

    /// <summary>Asked to be on screen.</summary>
    public bool Shown { get; internal set; }

    /// <summary>An ad arrived for it.</summary>
    public bool Filled { get; internal set; }

    public bool Personalised { get; internal set; }

    public IReadOnlyDictionary<string, string> ExtraParameters => _extra;

    /// <summary>On screen now: shown and filled.</summary>
    public bool Visible => Shown && Filled;

    internal double? FillsAt { get; set; }

    /// <summary>Visible at the last look, so the next impression counts only after it was away.</summary>
    internal bool OnScreen { get; set; }

    internal void SetExtra(string key, string value) => _extra[key] = value;
}
