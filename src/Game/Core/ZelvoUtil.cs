using Engine.Input;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using ZelvoSkillSysytem;

namespace Game.Core;

/// <summary>Helpers shared across the game: panels from templates, language choice, geometry, pointer over UI, layers.</summary>
public static class ZelvoUtil
{
    private static readonly Dictionary<Type, string> _classDic = new();

    /// <summary>Creates the template at <paramref name="path"/> under <paramref name="parent"/> at its origin, unrotated, unit scale.</summary>
    public static GameObject Load(string path, Transform parent)
    {
        var template = Resources.Load(path);
        var go = template?.Instantiate(parent);
        if (go == null)
        {
            return null;
        }

        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.Identity;
        go.Transform.LocalScale = Vector3.One;
        return go;
    }

    /// <summary>
    /// <paramref name="chinese"/> in Chinese, <paramref name="english"/> in any other language: the fireworks menu
    /// takes the device's language, and a French or Korean device must not get blank texts.
    /// </summary>
    public static string GetCorrectLanguage(string chinese, string english)
    {
        // Remembered so that a live change of language can re-label what is already on screen.
        Localization.RememberPair(chinese, english);
        return Localization.CurrentLanguage == "Chinese" ? chinese : english;
    }

    /// <summary>The mouse pointer is over the UI, or else the first touch is.</summary>
    public static bool IsPointOnUI
    {
        get
        {
            var es = EventSystem.Current;
            if (es == null)
            {
                return false;
            }

            if (es.IsPointerOverGameObject())
            {
                return true;
            }

            if (Input.TouchCount > 0)
            {
                return es.IsPointerOverGameObject(Input.GetTouch(0).FingerId);
            }

            return false;
        }
    }

    /// <summary><paramref name="pos"/> turned about the vertical axis through <paramref name="ori"/> by <paramref name="angel"/> degrees; <paramref name="r"/> is not used.</summary>
    public static Vector3 GetAPosOnCricle(Vector3 ori, Vector3 pos, float r, float angel)
    {
        _ = r;
        var theta = MathF.PI / (180f / angel);
        if (!float.IsFinite(theta))
        {
            theta = 0f;
        }

        var dx = pos.X - ori.X;
        var dz = pos.Z - ori.Z;
        var cos = MathF.Cos(theta);
        var sin = MathF.Sin(theta);
        return new Vector3(ori.X + dx * cos + dz * sin, pos.Y, ori.Z + dz * cos - dx * sin);
    }

    /// <summary>
    /// A screen position for a canvas: unchanged for an overlay canvas, the world point at the canvas's plane for a
    /// camera canvas, zero otherwise.
    /// </summary>
    public static Vector3 GetScreenPos(Camera camera, Canvas canvas, Vector3 screenPos)
    {
        if (canvas == null)
        {
            return Vector3.Zero;
        }

        switch (canvas.RenderMode)
        {
            case RenderMode.ScreenSpaceOverlay:
                return screenPos;
            case RenderMode.ScreenSpaceCamera when camera != null:
                return camera.ScreenToWorldPoint(new Vector3(screenPos.X, screenPos.Y, canvas.PlaneDistance));
            default:
                return Vector3.Zero;
        }
    }

    /// <summary>Whether two normals point (roughly) the same way.</summary>
    public static bool IsParallel(Vector3 lnor, Vector3 rnor) => MathF.Abs(Vector3.Dot(lnor, rnor) - 1f) < 0.6f;

    /// <summary>The physics layers of a unit-type flag set: towers, then monsters; heroes have none.</summary>
    public static List<int> GetUnitTypes(UnitType specifyFilter)
    {
        var layers = new List<int>(2);
        if ((specifyFilter & UnitType.Tower) != 0)
        {
            layers.Add(AppConst.TOWER_LAYER);
        }

        if ((specifyFilter & UnitType.Monster) != 0)
        {
            layers.Add(AppConst.MONSTER_LAYER);
        }

        return layers;
    }

    /// <summary>The physics layer of a single unit type (1 to 4), −1 for any other value.</summary>
    public static int GetTargetLayer(int specifyFilter) => specifyFilter switch
    {
        1 => AppConst.TOWER_LAYER,
        4 => AppConst.MONSTER_LAYER,
        _ => -1,
    };

    /// <summary>
    /// A new object of the type named like <typeparamref name="T"/> with the part after its last "_" replaced by
    /// <paramref name="subType"/>; null (logged) when there is no such type deriving from T.
    /// </summary>
    public static T CreateClassBaseType<T>(string subType)
        where T : class
    {
        var baseType = typeof(T);
        if (!_classDic.TryGetValue(baseType, out var pattern))
        {
            var full = baseType.FullName ?? baseType.Name;
            var cut = full.LastIndexOf('_');
            pattern = cut >= 0 ? full[..(cut + 1)] : full;
            _classDic[baseType] = pattern;
        }

        var name = pattern + subType;
        var type = baseType.Assembly.GetType(name);
        if (type == null || !baseType.IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null)
        {
            Debug.LogError("创建类型失败" + name + ">>>>>>>>>>>");
            return null;
        }

        return (T)Activator.CreateInstance(type);
    }

    /// <summary>The <typeparamref name="T"/> on the object an unbounded ray hits on <paramref name="layerMask"/>, or on a parent of it; null when nothing is hit.</summary>
    public static T GetByRay<T>(Ray ray, int layerMask)
        where T : class
    {
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, layerMask) || hit.Collider == null)
        {
            return null;
        }

        return hit.Collider.GameObject.GetComponentInParent<T>();
    }
}
