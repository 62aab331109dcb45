using System.Collections;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Battlefield;

/// <summary>Drags this object with the pointer across the screen, keeping it out of the outer eighth of each edge.</summary>
public class DragControl : Component
{
    public Camera modelCamera;
    public bool IsDrag;

    /// <summary>The layer the pointer's ray looks at (scene editor).</summary>
    public int layer;

    private Routine drag;

    protected override void Awake()
    {
        base.Awake();
        modelCamera = Camera.Main;
    }

    protected override void Start()
    {
        base.Start();
        IsDrag = true;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (Input.GetMouseButton(0))
        {
            if (!modelCamera.IsAlive())
            {
                modelCamera = Camera.Main;
                if (modelCamera == null)
                {
                    return;
                }
            }

            var ray = modelCamera.ScreenPointToRay(Input.MousePosition);
            if (Physics.Raycast(ray, out var hit, float.PositiveInfinity, 1 << layer) && hit.Collider != null &&
                hit.Collider.GameObject.Name == Name)
            {
                IsDrag = true;
                // One drag at a time: a new routine each held frame would pile up, each pulling the object along.
                if (drag == null || drag.IsDone)
                {
                    drag = StartCoroutine(Drag(), "Drag");
                }
            }
        }

        if (Input.GetMouseButtonUp(0))
        {
            IsDrag = false;
        }
    }

    private IEnumerator Drag()
    {
        var cam = modelCamera;
        var screenSpace = cam.WorldToScreenPoint(Transform.Position);
        var offset = Transform.Position - cam.ScreenToWorldPoint(new Vector3(Input.MousePosition.X, Input.MousePosition.Y, screenSpace.Z));
        while (Input.GetMouseButton(0) && IsDrag && cam.IsAlive())
        {
            var p = cam.ScreenToWorldPoint(new Vector3(Input.MousePosition.X, Input.MousePosition.Y, screenSpace.Z)) + offset;
            var sp = cam.WorldToScreenPoint(p);
            int w = Screen.Width, h = Screen.Height;
            if (sp.X > w / 8 && sp.X < 7 * (w / 8) && sp.Y > h / 8 && sp.Y < 7 * (h / 8))
            {
                Transform.Position = p;
            }

            yield return WaitForFixedUpdate.Instance;
        }
    }
}
