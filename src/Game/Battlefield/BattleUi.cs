using Engine.Rendering;
using Game.Core;

namespace Game.Battlefield;

/// <summary>Where battle panels go and where their sounds play.</summary>
public static class BattleUi
{
    public const string UiCanvasTag = "UICanvas";
    public const string NoticeName = "Notice_Panel";

    /// <summary>The battlefield's UI canvas, else the scene's object tagged "UICanvas", else the hint layer.</summary>
    public static Transform UiCanvas
    {
        get
        {
            var map = ArMapCtrl.Instance;
            if (map.IsAlive() && map.UiCanvas.IsAlive())
            {
                return map.UiCanvas;
            }

            var tagged = GameObject.FindWithTag(UiCanvasTag);
            return tagged != null ? tagged.Transform : HintManager.Instance.Transform;
        }
    }

    /// <summary>The main camera's position, where interface sounds play.</summary>
    public static Vector3 CameraPosition
    {
        get
        {
            var cam = Camera.Main;
            return cam != null ? cam.Transform.Position : Vector3.Zero;
        }
    }

    /// <summary>Plays one of the audio manager's clips at the camera.</summary>
    public static void PlayAtCamera(Engine.Audio.AudioClip clip) => AudioManager.Instance.PlayAClip(clip, CameraPosition);

    /// <summary>A notice from <see cref="ResPaths.NoticePanel"/> under the UI canvas, or null (logged) when the template is missing.</summary>
    public static NoticeViewPanel ShowNotice(string content, Action yes, Action no)
    {
        var go = ZelvoUtil.Load(ResPaths.NoticePanel, UiCanvas);
        var notice = go?.GetComponent<NoticeViewPanel>();
        if (notice == null)
        {
            Debug.LogError("提示面板模板不存在: " + ResPaths.NoticePanel);
            return null;
        }

        go.Name = NoticeName;
        notice.InitData(content, yes, no);
        return notice;
    }
}
