/*
 * Delivers a pointer event to components through a delegate that calls one handler method. Execute
 * runs it on the components of a single object, while ExecuteHierarchy first climbs the parents
 * through GetEventHandler and CanHandle to the nearest object with an active handler, then hands
 * that object to Execute. The class holds no state beyond its ready-made delegates, whose first
 * type argument fixes which interface is searched for.
 */
namespace Engine.UI;

/// <summary>Sends pointer events to handler components.</summary>
public static class ExecuteEvents
{
    /// <summary>
    /// Static lambdas held in fields are created once, so raising an event with them allocates no
    /// delegate.
    /// </summary>
    public static readonly Action<IPointerEnterHandler, PointerEventData> PointerEnter = static (h, e) => h.OnPointerEnter(e);
    public static readonly Action<IPointerExitHandler, PointerEventData> PointerExit = static (h, e) => h.OnPointerExit(e);
    public static readonly Action<IPointerDownHandler, PointerEventData> PointerDown = static (h, e) => h.OnPointerDown(e);
    public static readonly Action<IPointerUpHandler, PointerEventData> PointerUp = static (h, e) => h.OnPointerUp(e);
    public static readonly Action<IPointerClickHandler, PointerEventData> PointerClick = static (h, e) => h.OnPointerClick(e);

    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitializePotentialDrag =
        static (h, e) => h.OnInitializePotentialDrag(e);

    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);
    public static readonly Action<IDropHandler, PointerEventData> Drop = static (h, e) => h.OnDrop(e);
    public static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, e) => h.OnScroll(e);

    /// <summary>Calls every active handler of type <typeparamref name="T"/> on <paramref name="go"/>; true when there was one.</summary>
    public static bool Execute<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> functor)
        where T : class
    {
        if (go is null || go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return false;
        }

        var list = go.ComponentList;
        var any = false;
        // By index: a handler may add or remove components.
        for (var i = 0; i < list.Count; i++)
        {
            // Active state is read just before each call, so a component that an earlier handler
            // disabled is skipped.
            if (list[i] is T handler && list[i].IsActiveAndEnabled)
            {
                // Set before the call, so a handler that throws still counts as found; its
                // exception is logged and the loop goes on to the next component.
                any = true;
                try
                {
                    functor(handler, data);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }

        return any;
    }

    /// <summary>The nearest object at or above <paramref name="go"/> with an active handler of type <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go)
        where T : class
    {
        // A null start gives null at once; otherwise the climb ends at the first match or past the
        // root.
        for (var t = go?.Transform; t != null; t = t.Parent)
        {
            if (CanHandle<T>(t.GameObject))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    /// <summary>Sends the event to the nearest handler at or above <paramref name="go"/>; returns its object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> functor)
        where T : class
    {
        var target = GetEventHandler<T>(go);
        if (target != null)
        {
            // Only this one object gets the event; its ancestors are not tried, even when its
            // handler throws.
            Execute(target, data, functor);
        }

        return target;
    }

    /// <summary>
    /// Makes the same type and active test as Execute without calling anything; the object must not
    /// be null.
    /// </summary>
    public static bool CanHandle<T>(GameObject go)
        where T : class
    {
        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T && list[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }
}
