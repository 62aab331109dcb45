using Engine.Ar;
using Engine.UI;
using Game.Battlefield;

namespace Game.Content;

/// <summary>
/// Shows the scan panel's hints by the placement state: "sweep the view" with a phone swinging over a surface while
/// nothing is found, "press place" once the indicator stands on a plane, nothing once the battlefield is down.
/// </summary>
public sealed class ScanPanelDriver : Component
{
    public Main_control main;
    public ScanViewPanel panel;
    public RectTransform phone;
    public GameObject reticle;
    public bool shown;

    /// <summary>Plane overlays show while scanning only; the battlefield stands on a clean table.</summary>
    public ArPlaneManager planes;

    /// <summary>Listener of the placement controller's start-up: from then on the panel follows the state.</summary>
    public void Show() => shown = true;

    protected override void Update()
    {
        base.Update();
        if (!main.IsAlive() || !panel.IsAlive())
        {
            return;
        }

        // A device without AR support has nothing to scan with: only the notice and its way out remain.
        var scanning = shown && main.ar_statu == AR_statu.recognizing && ArSession.State != ArSessionState.Unsupported;
        if (planes.IsAlive())
        {
            planes.ShowPlanes = main.ar_statu == AR_statu.recognizing;
        }

        SetActive(panel.GameObject, scanning);
        SetActive(reticle, scanning && !main.placementPoseIsValid);
        if (!scanning)
        {
            return;
        }

        SetActive(panel.down_Notice?.GameObject, !main.placementPoseIsValid);
        SetActive(panel.up_tip?.GameObject, main.placementPoseIsValid);
        if (phone != null && !main.placementPoseIsValid)
        {
            // A slow sweep along a shallow arc, as the player should move the device.
            var t = Time.UnscaledTime * 1.6f;
            var s = MathF.Sin(t);
            phone.AnchoredPosition = new Vector2(s * 70f, 8f - 10f * s * s);
        }
    }

    private static void SetActive(GameObject go, bool on)
    {
        if (go.IsAlive() && go.ActiveSelf != on)
        {
            go.SetActive(on);
        }
    }
}
