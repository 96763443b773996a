using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Board;

/// <summary>A booster that sits on one key line, with a normal and a greyed look.</summary>
public abstract class LineBooster : BoosterButton
{
    public int index;
    public Image? btn;
    public Sprite? normal;
    public Sprite? grey;
    public Sprite? normalSprite;
    public Sprite? greySprite;
    public bool active = true;

    /// <summary>Takes the booster's price and, on the tutorial levels, the second look.</summary>
    protected void SetUp(int boosterPrice)
    {
        price = boosterPrice;
        if (GameData.level <= 2)
        {
            normal = normalSprite;
            grey = greySprite;
        }
    }

    /// <summary>Level change: the button's container shrinks away and is destroyed.</summary>
    public void Disappear() => BoosterContainer.Shrink(this);
}
