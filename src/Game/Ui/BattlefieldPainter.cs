using System.Collections;
using Engine.Rendering;
using Engine.UI;

namespace Game.Ui;

/// <summary>Takes the pictures <see cref="BattlefieldPictures"/> asks for, one a frame; lives for the whole run.</summary>
public sealed class BattlefieldPainter : Component
{
    /// <summary>Where the copies stand: far below anything a scene's own camera sees.</summary>
    public static readonly Vector3 Stage = new(0f, -4000f, 0f);

    private static BattlefieldPainter instance;
    private bool busy;

    static BattlefieldPainter()
    {
        EngineLoop.RegisterReset(() => instance = null);
    }

    internal static void Ensure()
    {
        if (instance.IsAlive() && !instance.IsDestroyPending)
        {
            return;
        }

        var go = new GameObject("Battlefield_Pictures");
        DontDestroyOnLoad(go);
        instance = go.AddComponent<BattlefieldPainter>();
    }

    protected override void Update()
    {
        base.Update();
        if (!busy && BattlefieldPictures.TryTakeNext(out var path, out var target))
        {
            busy = true;
            StartCoroutine(Take(path, target));
        }
    }

    private IEnumerator Take(string path, UiTexture target)
    {
        var stage = new GameObject("Picture_Stage");
        stage.Transform.SetParent(Transform, false);
        stage.Transform.Position = Stage;
        var copy = Resources.Load(path)?.InstantiateLooks(stage.Transform);
        if (copy != null)
        {
            BattlefieldPictures.PutOnPictureLayer(copy.Transform);
            var camGo = new GameObject("Picture_Camera");
            camGo.Transform.SetParent(stage.Transform, false);
            // A three-quarter view from the player's side, the whole field in frame.
            camGo.Transform.LocalPosition = new Vector3(0f, 25f, -27f);
            camGo.Transform.LookAt(Stage + new Vector3(0f, 0f, 0.5f));
            var cam = camGo.AddComponent<Camera>();
            cam.TargetTexture = target;
            cam.CullingMask = 1 << BattlefieldPictures.PictureLayer;
            cam.FieldOfView = 44f;
            cam.NearClipPlane = 1f;
            cam.FarClipPlane = 200f;
            cam.BackgroundColor = new Color(0.1f, 0.12f, 0.17f, 1f);
            // The frame's drawing has filled the target by its end.
            yield return WaitForEndOfFrame.Instance;
            BattlefieldPictures.MarkTaken(path);
        }

        Destroy(stage);
        busy = false;
    }
}
