using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Board;

/// <summary>A booster that sits on one key line, with a normal and a greyed look.</summary>
public abstract class LineBooster : BoosterButton
{
    public int RowIndex { get; private set; }

    /// <summary>Puts the booster on key line <paramref name="row"/>.</summary>
    public void PlaceOnRow(int row) => RowIndex = row;
    public Image? Face { get; init; }
    private Sprite? normalSprite;
    private Sprite? greySprite;

    /// <summary>The available look; on the tutorial levels it becomes the tutorial one at set-up.</summary>
    public Sprite? NormalSprite { get => normalSprite; init => normalSprite = value; }

    /// <summary>The greyed look; on the tutorial levels it becomes the tutorial one at set-up.</summary>
    public Sprite? GreySprite { get => greySprite; init => greySprite = value; }
    public Sprite? TutorialNormalSprite { get; init; }
    public Sprite? TutorialGreySprite { get; init; }
    public bool IsAvailable { get; protected set; } = true;

    /// <summary>Takes the booster's price and, on the tutorial levels, the second look.</summary>
    protected void SetUp(int boosterPrice)
    {
        Price = boosterPrice;
        if (GameData.level <= 2)
        {
            normalSprite = TutorialNormalSprite;
            greySprite = TutorialGreySprite;
        }
    }

    /// <summary>Level change: the button's container shrinks away and is destroyed.</summary>
    public void Disappear() => BoosterContainer.Shrink(this);
}
