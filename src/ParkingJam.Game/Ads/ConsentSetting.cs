using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Ads;

/// <summary>
/// The settings' privacy card: shows the stored consent answer and changes it through the first scene's handlers
/// (a copy of its controller that never starts, kept only for them). The ad SDK hears each change at once; the
/// consent card itself comes back at the next start after a withdrawal.
/// </summary>
public sealed class ConsentSetting : Component
{
    public AdsConsentFirstController? Handlers;
    public UiText? State;
    public SceneObject? WithdrawButton;
    public SceneObject? GiveButton;

    public const string GivenText = "Personalised ads are ON: the ads you see may be chosen to suit you.";
    public const string WithdrawnText = "Personalised ads are OFF. You will be asked again at the next start.";

    private bool Given => Progress.ConsentAd == 1;

    protected override void OnEnabled() => Repaint();

    public void Withdraw()
    {
        Handlers?.On_withdraw();
        Ads_Manager.LiveIn(Runtime)?.UpdateConsent();
        Repaint();
    }

    public void Give()
    {
        Handlers?.On_consentokMainbutton();
        Ads_Manager.LiveIn(Runtime)?.UpdateConsent();
        Repaint();
    }

    public void OpenPrivacy() => Handlers?.PrivacyOpen();

    private void Repaint()
    {
        var given = Given;
        if (State is not null) State.Text = given ? GivenText : WithdrawnText;
        WithdrawButton?.SetShown(given);
        GiveButton?.SetShown(!given);
    }
}
