/*
 * Copies the state of an UpgradeElementUI onto the texts, images, tiles and button that draw it.
 * The row passes itself to Show when its state changes; Show keeps nothing between calls and
 * redraws every part that is present.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The drawn parts of an upgrade row: texts, currency icon, the seven level tiles and the buy button.</summary>
public sealed class UpgradeRowWidgets : Component
{
    public static readonly Color FilledColor = new(0.18f, 0.77f, 0.55f);
    public static readonly Color EmptyColor = new(0.06f, 0.08f, 0.11f, 0.75f);
    public static readonly Color StarColor = new(0.96f, 0.77f, 0.26f);
    public static readonly Color BuyColor = new(0.42f, 0.8f, 0.37f);
    public static readonly Color VideoColor = new(0.26f, 0.66f, 0.94f);
    public static readonly Color OffColor = new(0.34f, 0.38f, 0.43f);

    public Text? Description { get; set; }

    public Text? Price { get; set; }

    public Image? CurrencyIcon { get; set; }

    public Image? Icon { get; set; }

    public List<Image> Tiles { get; } = new();

    public Button? Button { get; set; }

    public Image? ButtonFace { get; set; }

    /// <summary>Shown on the button in its rewarded-video form.</summary>
    public GameObject? VideoMark { get; set; }

    public void Show(UpgradeElementUI row)
    {
        if (Description) Description!.Value = row.DescriptionText;
        if (Price) Price!.Value = row.PriceText;
        if (CurrencyIcon)
        {
            CurrencyIcon!.Sprite = row.CurrencyIcon;
            // Hidden without a sprite, or once the row turns it off for a last level whose price
            // holds the maximum text.
            CurrencyIcon.Enabled = row.CurrencyIconShown && row.CurrencyIcon is not null;
        }
        if (Icon)
        {
            Icon!.Sprite = row.Icon;
            Icon.Enabled = row.Icon is not null;
        }
        for (int i = 0; i < Tiles.Count; i++)
        {
            // The star list may be shorter than the tile list; tiles past its end have no star.
            bool star = i < row.Stars.Count && row.Stars[i];
            // Filled wins over star: with UpgradeCount 3 and stars at 1 and 4, tiles 0 to 2 are
            // filled, 4 shows a star and the rest are empty.
            Tiles[i].Color = i < row.UpgradeCount ? FilledColor : star ? StarColor : EmptyColor;
            Tiles[i].GameObject.SetActive(i < row.TotalCount);
        }
        if (Button) Button!.Interactable = row.Interactable;
        // The disabled colour is tested first, so it also covers the video form.
        if (ButtonFace) ButtonFace!.Color = !row.Interactable ? OffColor : row.RVShown ? VideoColor : BuyColor;
        VideoMark?.SetActive(row.RVShown);
    }
}
