using Engine.UI;

namespace Game.Content.Templates;

/// <summary>Builds a panel's tree from the child paths its view declares, so both name each widget once.</summary>
public static class PanelTree
{
    /// <summary>The object name at the end of a child path ("Bg/Btns/Button_Yes" gives "Button_Yes").</summary>
    public static string Leaf(string path) => path[(path.LastIndexOf('/') + 1)..];

    /// <summary>The path of the parent ("Bg/Btns/Button_Yes" gives "Bg/Btns"), empty for a direct child.</summary>
    public static string ParentOf(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? string.Empty : path[..slash];
    }

    /// <summary>The node at <paramref name="path"/> under <paramref name="root"/>, made as plain rects where missing.</summary>
    public static Transform Ensure(Transform root, string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return root;
        }

        var found = root.Find(path);
        if (found != null)
        {
            return found;
        }

        var parent = Ensure(root, ParentOf(path));
        return UiFactory.CreateRect(Leaf(path), parent).Transform;
    }

    /// <summary>Reports every declared child that the built tree lacks or that lacks its component.</summary>
    public static void Verify(GameObject root, IReadOnlyList<Game.Core.PanelChild> children)
    {
        foreach (var child in children)
        {
            var t = root.Transform.Find(child.Path);
            if (t == null || t.GameObject.GetComponent(child.Type) == null)
            {
                Debug.LogError($"{root.Name} 模板缺少控件: {child.Path} ({child.Type.Name})");
            }
        }
    }
}
