// Temporary stand-ins until the shared core and configuration land; removed before merging main.
#pragma warning disable
namespace Game.Core
{
    /// <summary>
    /// Static fields belong to each closed generic type, so every T gets its own instance and flag.
    /// </summary>
    public class Singleton<T> where T : class, new()
    {
        protected static T sInstance;
        protected static bool IsCreate;
        public static T Instance { get { if (!IsCreate) CreateInstance(); return sInstance; } }
        /// <summary>
        /// The flag is raised before the constructor runs, so a T that reads Instance while being
        /// built gets null instead of recursing without end.
        /// </summary>
        public static void CreateInstance() { if (!IsCreate) { IsCreate = true; sInstance = new T(); } }
        /// <summary>
        /// Resetting the flag too lets the next read of Instance build a new T.
        /// </summary>
        public static void ReleaseInstance() { sInstance = null; IsCreate = false; }
    }
}

namespace ZelvoTool
{
    public static class Config
    {
        /// <summary>
        /// Ends in a slash, so a relative path can be appended directly.
        /// </summary>
        public static string DataPath => Engine.Application.PersistentDataPath + "/";
        public static string SKILL_LOGIC_CONFIG = "ToPersistent/SkillLogicConfig";
    }
}

namespace Game.Config
{
    public class SkillVo
    {
        public int id; public int logic_id;
        public string arg1, arg2, arg3, arg4, arg5, arg6, arg7, arg8, arg9, arg10;
        public SkillVo() { }
        /// <summary>
        /// Copies field by field; a field added to the class must be added here too, or copies keep
        /// its default.
        /// </summary>
        public SkillVo(SkillVo o) { id = o.id; logic_id = o.logic_id; arg1 = o.arg1; arg2 = o.arg2; arg3 = o.arg3; arg4 = o.arg4; arg5 = o.arg5; arg6 = o.arg6; arg7 = o.arg7; arg8 = o.arg8; arg9 = o.arg9; arg10 = o.arg10; }
    }
    public class DataConfig<T> where T : class
    {
        public Dictionary<int, T> m_data = new();
        /// <summary>
        /// An unknown id logs an error and yields null, so callers must check the result.
        /// </summary>
        public T GetDataById(int id) { if (m_data.TryGetValue(id, out var v)) return v; Engine.Debug.LogError("当前id不存在请检查: " + id); return null; }
        /// <summary>
        /// A repeated id replaces the earlier row.
        /// </summary>
        public void Add(int id, T row) => m_data[id] = row;
    }
    public class AllDataConfig
    {
        public DataConfig<SkillVo> SkillData { get; } = new();
    }
    public class ArConfigManager
    {
        public static AllDataConfig AllDataConfig { get; set; }
        public static ZelvoSkillSysytem.SkillLogicConfig AllLogicConfig { get; set; }
    }
}
