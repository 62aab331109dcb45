/*
 * Holds one introduction entry as two numbers and four texts under an id, which callers may change
 * freely because no field is read-only and no constructor checks its values.
 */
namespace Game.Configuration;

/// <summary>One entry of the unit introductions.</summary>
public sealed class IntroduceVo : IDataRow
{
    public int id;
    public float livePower;
    public float hurtPower;
    public string name = string.Empty;
    public string display = string.Empty;
    public string explain = string.Empty;
    public string easterEgg = string.Empty;

    public IntroduceVo()
    {
    }

    public IntroduceVo(int id, float livePower, float hurtPower, string name, string display, string explain, string easterEgg)
    {
        this.id = id;
        this.livePower = livePower;
        this.hurtPower = hurtPower;
        // Texts are stored as given, so a null argument replaces the empty string set by the field
        // initialiser.
        this.name = name;
        this.display = display;
        this.explain = explain;
        this.easterEgg = easterEgg;
    }

    /// <summary>A copy of every field; lists are shared with the original.</summary>
    public IntroduceVo(IntroduceVo other)
    {
        id = other.id;
        livePower = other.livePower;
        hurtPower = other.hurtPower;
        name = other.name;
        display = other.display;
        explain = other.explain;
        easterEgg = other.easterEgg;
    }

    /// <summary>
    /// Implemented explicitly: RowId is reachable only through IDataRow, and follows any later
    /// change of the id field.
    /// </summary>
    int IDataRow.RowId => id;
}
