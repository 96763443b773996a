using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.settings;

namespace Fenwold.Game.board;

/// <summary>A booster that sits on one key line, with a normal and a greyed look.</summary>
public abstract class LineBooster : BoosterButton
{
    public int index;
    public Image? btn;
    public Sprite? normal;
    public Sprite? grey;
    public Sprite? normal_2;
    public Sprite? grey_2;
    public bool active = true;

    /// <summary>Takes the booster's price and, on the tutorial levels, the second look.</summary>
    protected void SetUp(int boosterPrice)
    {
        price = boosterPrice;
        if (GameData.level <= 2)
        {
            normal = normal_2;
            grey = grey_2;
        }
    }

    /// <summary>Level change: the button's container shrinks away and is destroyed.</summary>
    public void disapper() => BoosterContainer.Shrink(this);
}
