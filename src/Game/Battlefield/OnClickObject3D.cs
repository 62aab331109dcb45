using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Game.Core;

namespace Game.Battlefield;

/// <summary>A tap on this 3-D object (not through the UI, not on something in front of it on its layer) runs <see cref="onClickEvent"/>.</summary>
public class OnClickObject3D : Component
{
    public Ray ray;
    public RaycastHit hit;
    public Camera modelCamera;
    public NormalAction onClickEvent = new();

    protected override void Awake()
    {
        base.Awake();
        modelCamera = Camera.Main;
    }

    protected override void Update()
    {
        base.Update();
        // While a skill button is armed, a click on the battlefield aims it instead.
        if (!Input.GetMouseButtonDown(0) || ZelvoUtil.IsPointOnUI || Game.Comforts.BattleHotkeys.TakesClicks)
        {
            return;
        }

        // The camera of a scene loaded after this object may be the main one now.
        if (!modelCamera.IsAlive() || !modelCamera.IsActiveAndEnabled)
        {
            modelCamera = Camera.Main;
            if (modelCamera == null)
            {
                return;
            }
        }

        ray = modelCamera.ScreenPointToRay(Input.MousePosition);
        if (Physics.Raycast(ray, out hit, float.PositiveInfinity, 1 << GameObject.Layer) && hit.Collider != null &&
            hit.Collider.GameObject == GameObject)
        {
            OnClickDoSomeThing();
        }
    }

    public virtual void OnClickDoSomeThing() => onClickEvent.Invoke();
}
