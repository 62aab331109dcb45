namespace Game.Battlefield;

/// <summary>A constant spin about the object's own axes, <see cref="dir"/> × 100 degrees a second.</summary>
public class RotateCtrl : Component
{
    public Vector3 dir = new(0, 0, 1);
    public bool isStop;

    protected override void OnEnable()
    {
        base.OnEnable();
        isStop = false;
    }

    protected override void Update()
    {
        base.Update();
        if (!isStop)
        {
            var d = dir * (Time.DeltaTime * 100f);
            Transform.Rotate(d.X, d.Y, d.Z);
        }
    }

    public void StopRotate() => isStop = true;
}
