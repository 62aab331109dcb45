using Engine.Platform;
using Game.Configuration;
using Game.Core;

namespace Game.Tests.Configuration;

public sealed class ShippedContentTests : GameFixture
{
    [Fact]
    public void AFreshStartDeploysConvertsAndLoadsEveryTable()
    {
        var announced = 0;
        EventManager.Instance.AddEvent(EventManager.ALL_CONFIG_INIT, () => announced++);
        new GameObject("config").AddComponent<ArConfigManager>();
        Assert.True(Host.RunUntil(() => ArConfigManager.IsInitialize, 600));

        Assert.Equal(1, announced);
        Assert.Empty(Log.Errors);
        var data = ArConfigManager.AllDataConfig;
        Assert.True(data.MapData.GetAllData().Count >= 5);
        Assert.True(data.MonsterData.GetAllData().Count >= 6);
        Assert.NotEmpty(data.LevelData.GetAllData());
        Assert.NotEmpty(data.SkillData.GetAllData());
        Assert.NotEmpty(data.PlayerSkillData.GetAllData());
        Assert.NotEmpty(data.StoreItemData.GetAllData());
        Assert.NotEmpty(data.IntroduceData.GetAllData());
        Assert.NotEmpty(data.AdData.GetAllData());
        Assert.NotEmpty(data.DiamondData.GetAllData());
        Assert.NotNull(data.StoreData.GetDataById(AppConst.SkinStoreID));
        Assert.NotNull(data.TowerData.GetDataById(310004));
        Assert.NotNull(data.TowerData.GetDataById(310003));
        for (var id = 210002; id <= 210005; id++)
        {
            Assert.NotNull(data.MonsterData.GetDataById(id));
        }

        Assert.NotEmpty(data.ClutData.tips);
        Assert.True(data.ClutData.carouselInterval > 0);
        Assert.True(data.MapData.GetAllData()[0].isHave);
        Assert.Equal("哥布林", Localization.Translate("Introduce_Goblin_Name"));
    }
}
