using Engine.Ar;
using Engine.Navigation;
using Engine.Platform;
using Engine.Rendering;
using Game.Configuration;
using Game.Core;

namespace Game.Battlefield;

/// <summary>
/// Placement in the battle scene (and the fireworks show): while scanning, an indicator follows the detected surface
/// under the centre of the view and the place button shows; placing creates the current map's battlefield (or the
/// <see cref="placedTemplate"/>) there, facing away from the player. Reset removes it and scanning resumes; back leaves for the menu.
/// </summary>
public sealed class Main_control : Component
{
    public const string IndicatorName = "Placement Indicator";
    public const string ArObjectTag = "ar_object";

    public GameObject placementIndicator;
    public GameObject place_btn_object;
    public GameObject reset_btn_object;
    public NormalAction normalAction = new();

    /// <summary>The template placed; when empty, the battlefield of the current map.</summary>
    public string placedTemplate;

    /// <summary>Where notices of this scene go (the battle UI canvas).</summary>
    public Transform noticeParent;

    public Pose placementPose;
    public bool placementPoseIsValid;
    public ArSessionOrigin arOrigin;
    public ArRaycastManager raycastManager;
    public AR_statu ar_statu;

    private readonly List<ArRaycastHit> hits = new();

    /// <summary>Raised after a battlefield has been created (or failed to be); tests and the scan panel listen.</summary>
    public event Action<GameObject> Placed;

    protected override void Start()
    {
        base.Start();
        Haptics.Initialize();
        arOrigin = FindObjectOfType<ArSessionOrigin>();
        raycastManager = FindObjectOfType<ArRaycastManager>();
        change_to_recognizing();
        Init();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Haptics.Release();
    }

    public void Init()
    {
        placementIndicator = GameObject.Find(IndicatorName) ?? placementIndicator;
        normalAction?.Invoke();
    }

    protected override void Update()
    {
        base.Update();
        if (ar_statu != AR_statu.recognizing)
        {
            return;
        }

        UpdatePlacementPose();
        UpdatePlacementIndicator();
    }

    public void change_to_recognizing()
    {
        ar_statu = AR_statu.recognizing;
        ObjectPoolManager.Instance.ClearAll();
        NavMesh.RemoveAllNavMeshData();
        foreach (var go in GameObject.FindGameObjectsWithTag(ArObjectTag))
        {
            go.SetActive(false);
            Destroy(go);
        }

        SetActive(place_btn_object, false);
    }

    public void change_to_object_is_placed()
    {
        ar_statu = AR_statu.object_is_placed;
        PlaceObject();
        SetActive(place_btn_object, false);
        SetActive(placementIndicator, false);
    }

    public void PlaceObject()
    {
        ObjectPoolManager.Instance.ClearAll();
        NavMesh.RemoveAllNavMeshData();
        var old = GameObject.FindWithTag(ArObjectTag);
        if (old != null)
        {
            old.SetActive(false);
            Destroy(old);
        }

        Haptics.Impact("medium");
        var path = !string.IsNullOrEmpty(placedTemplate) ? placedTemplate : MainPlayerCtrl.Instance.MapVo?.SceneName;
        var template = string.IsNullOrEmpty(path) ? null : Resources.Load(path);
        var made = template?.Instantiate(placementPose.position, placementPose.rotation, null);
        if (made == null)
        {
            Debug.LogError("战场模板不存在: " + (path ?? "(没有当前地图)"));
            ShowMissingMap();
        }

        Placed?.Invoke(made);
    }

    public void UpdatePlacementPose()
    {
        placementPoseIsValid = false;
        var camera = arOrigin.IsAlive() ? arOrigin.ActiveCamera : Camera.Main;
        if (camera == null || !raycastManager.IsAlive())
        {
            return;
        }

        var centre = new Vector2(camera.PixelWidth * 0.5f, camera.PixelHeight * 0.5f);
        // Only the found part of a plane counts: an endless plane would put the battlefield in the air beside the table.
        placementPoseIsValid = raycastManager.Raycast(centre, hits, TrackableType.PlaneWithinPolygon);
        if (!placementPoseIsValid)
        {
            return;
        }

        var forward = camera.Transform.Forward;
        var bearing = new Vector3(forward.X, 0f, forward.Z);
        if (bearing.LengthSquared() < 1e-6f)
        {
            // Looking straight down: the top of the view points away from the player.
            var up = camera.Transform.Up;
            bearing = new Vector3(up.X, 0f, up.Z);
        }

        bearing = bearing.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(bearing);
        placementPose = new Pose(hits[0].Pose.position, Quaternion.LookRotation(bearing, Vector3.UnitY));
    }

    public void UpdatePlacementIndicator()
    {
        if (placementPoseIsValid && placementIndicator.IsAlive())
        {
            placementIndicator.SetActive(true);
            placementIndicator.Transform.SetPositionAndRotation(placementPose.position, placementPose.rotation);
            SetActive(place_btn_object, true);
        }
        else
        {
            SetActive(placementIndicator, false);
            SetActive(place_btn_object, false);
        }
    }

    public void on_place_btn()
    {
        // A second press before the frame ends finds the state already changed.
        if (ar_statu != AR_statu.recognizing || !placementPoseIsValid)
        {
            return;
        }

        PlayButtonSound();
        change_to_object_is_placed();
    }

    public void on_reset_btn()
    {
        PlayButtonSound();
        change_to_recognizing();
    }

    public void on_back_btn()
    {
        PlayButtonSound();
        // Leaving mid-battle must not leave the world paused.
        Time.TimeScale = 1f;
        Game.Ui.SceneSwitch.Go(Device_check.MenuScene);
    }

    private void ShowMissingMap()
    {
        var parent = noticeParent.IsAlive() ? noticeParent : null;
        var notice = ZelvoUtil.Load(ResPaths.NoticePanel, parent)?.GetComponent<NoticeViewPanel>();
        if (notice == null)
        {
            change_to_recognizing();
            return;
        }

        notice.InitData(
            ZelvoUtil.GetCorrectLanguage("战场加载失败。确定返回菜单，取消重新扫描。", "The battlefield could not be loaded. OK returns to the menu, Cancel scans again."),
            () =>
            {
                Destroy(notice.GameObject);
                on_back_btn();
            },
            () =>
            {
                Destroy(notice.GameObject);
                change_to_recognizing();
            });
        notice.HideCloseBtn();
    }

    private static void PlayButtonSound()
    {
        Haptics.Impact("light");
        if (AudioManager.IsCreate && AudioManager.sInstance.IsAlive())
        {
            var camera = Camera.Main;
            AudioManager.Instance.PlayAClip(AudioManager.Instance.tapBtn, camera != null ? camera.Transform.Position : Vector3.Zero);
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
