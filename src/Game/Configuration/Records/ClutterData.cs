namespace Game.Configuration;

/// <summary>Miscellaneous settings: the loading tips and the seconds between two of them.</summary>
public sealed class ClutterData
{
    public List<string> tips = new();
    public float carouselInterval;

    public ClutterData()
    {
    }

    public ClutterData(List<string> tips, float carouselInterval)
    {
        this.tips = tips;
        this.carouselInterval = carouselInterval;
    }

    /// <summary>A copy of every field; lists are shared with the original.</summary>
    public ClutterData(ClutterData other)
    {
        tips = other.tips;
        carouselInterval = other.carouselInterval;
    }
}
