/*
 * Draws a skin's picture on a store row and keeps it matched to the skin the row holds. Build
 * makes an egg and a tower under one parent and keeps the parts that take skin colours. Awake
 * finds the row's controller on the same object; Update compares its current id with the last one
 * drawn and calls Show only on a change. Build has to run before the first Update, because Show
 * records the id even when there are no parts to paint yet.
 */
using Engine.UI;
using Game.Content.Templates;
using Game.Ui;

namespace Game.Content.Skins;

/// <summary>The picture on a skin of the store's row: an egg in the skin's colours, or a little tower for a tower skin.</summary>
public sealed class StoreItemLook : Component
{
    public StoreSingleItemCtrl item;
    public GameObject eggIcon;
    public GameObject towerIcon;
    public Image shellRim;
    public Image shell;
    public Image[] specks = Array.Empty<Image>();
    public Image[] towerBody = Array.Empty<Image>();
    public Image[] towerTrim = Array.Empty<Image>();

    /// <summary>
    /// Starts at a value other than 0, so the first Update paints even a row with no data, whose id
    /// counts as 0.
    /// </summary>
    private int shown = int.MinValue;

    /// <summary>Makes both pictures under <paramref name="parent"/> (the template calls it).</summary>
    public void Build(Transform parent)
    {
        shellRim = UiDisc.Create("Icon_Egg", parent, new Vector2(60, 78), SkinLooks.Plain.Shell, SkinLooks.Plain.SpeckDark, 3);
        shellRim.RectTransform.AnchoredPosition = Vector2.Zero;
        // The rim is the outer disc and the shell its "Fill" child, so switching the rim's object
        // off hides the whole egg, specks included.
        shell = shellRim.Transform.Find("Fill").GameObject.GetComponent<Image>();
        eggIcon = shellRim.GameObject;
        var dots = new[] { new Vector2(-10, 14), new Vector2(12, 4), new Vector2(-4, -14), new Vector2(14, -20) };
        specks = new Image[dots.Length];
        for (var i = 0; i < dots.Length; i++)
        {
            specks[i] = UiFactory.CreateImage("Speck_" + i, shellRim.Transform, SkinLooks.Plain.SpeckLight, new Vector2(9, 8));
            specks[i].Shape = ImageShape.Ellipse;
            specks[i].RaycastTarget = false;
            specks[i].RectTransform.AnchoredPosition = dots[i];
        }

        var tower = UiFactory.CreateRect("Icon_Tower", parent, new Vector2(64, 80));
        tower.AnchoredPosition = Vector2.Zero;
        towerIcon = tower.GameObject;
        var body = Block(tower.Transform, "Body", new Vector2(36, 48), new Vector2(0, -10), 4);
        var top = Block(tower.Transform, "Top", new Vector2(52, 12), new Vector2(0, 18), 3);
        var merlons = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            // Offsets of -20, 0 and 20 centre the three on the top block, whose upper edge (18 +
            // 6) meets their lower edge (30 - 6) at 24.
            merlons[i] = Block(tower.Transform, "Merlon_" + i, new Vector2(12, 12), new Vector2((i - 1) * 20, 30), 2);
        }

        var window = Block(tower.Transform, "Window", new Vector2(8, 14), new Vector2(0, -2), 2);
        // The window is in neither colour array, so it stays dark whatever the skin.
        window.Color = new Color(0.1f, 0.08f, 0.07f, 1f);
        towerBody = new[] { body, merlons[0], merlons[1], merlons[2] };
        towerTrim = new[] { top };
        towerIcon.SetActive(false);
    }

    protected override void Awake()
    {
        base.Awake();
        item = GetComponent<StoreSingleItemCtrl>();
    }

    protected override void Update()
    {
        base.Update();
        // Polled each frame, so a row given another item repaints without being told.
        var id = item?.Vo?.id ?? 0;
        if (id != shown)
        {
            Show(id);
        }
    }

    private void Show(int id)
    {
        shown = id;
        var look = SkinLooks.Of(id);
        eggIcon?.SetActive(!look.ForTowers);
        towerIcon?.SetActive(look.ForTowers);
        if (look.ForTowers)
        {
            foreach (var b in towerBody)
            {
                // A tower skin that leaves this colour null gets gray, not the previous skin's
                // colour.
                b.Color = look.TowerBody ?? Color.Gray;
            }

            foreach (var b in towerTrim)
            {
                b.Color = look.TowerTrim ?? Color.Gray;
            }

            return;
        }

        // Build sets the rim before the shell, so this one check covers both.
        if (shell != null)
        {
            shell.Color = look.Shell;
            shellRim.Color = look.SpeckDark;
        }

        foreach (var s in specks)
        {
            s.Color = look.SpeckLight;
        }
    }

    private static Image Block(Transform parent, string name, Vector2 size, Vector2 at, float radius)
    {
        var img = UiFactory.CreateImage(name, parent, Color.Gray, size);
        img.Shape = ImageShape.RoundedRectangle;
        img.CornerRadius = radius;
        img.RaycastTarget = false;
        img.RectTransform.AnchoredPosition = at;
        return img;
    }
}
