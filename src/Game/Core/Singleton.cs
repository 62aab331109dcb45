/*
 * Keeps one lazily made object per type T; the type's static constructor registers its release for
 * the engine's reset, after which the next request makes a new one.
 */
namespace Game.Core;

/// <summary>A plain object of which one exists, made on first request.</summary>
public abstract class Singleton<T>
    where T : Singleton<T>, new()
{
    public static T sInstance;

    public static bool IsCreate;

    static Singleton()
    {
        EngineLoop.RegisterReset(ReleaseInstance);
    }

    public static T Instance
    {
        get
        {
            if (!IsCreate)
            {
                CreateInstance();
            }

            return sInstance;
        }
    }

    public static void CreateInstance()
    {
        if (IsCreate)
        {
            return;
        }

        // Set before construction, so a constructor that reads Instance gets null instead of
        // recursing endlessly.
        IsCreate = true;
        sInstance = new T();
    }

    public static void ReleaseInstance()
    {
        sInstance = null;
        IsCreate = false;
    }
}
