using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Drawing;
using Lorrik.Home;

namespace ImageHolder;

/// <summary>
/// What the two picture scenes hold: every holder filled from the tables that index it, so its
/// size always follows them (one item picture per item row, one app picture per app row, one
/// page picture per explanation page), with the pictures drawn by code.
/// </summary>
public static class ImageHolderContent
{
    public static readonly string ItemAsset = MasterDataBase<MasterItem>.GetAssetPath<EntityItem>();
    public static readonly string AppAsset = MasterDataBase<MasterOrvaneApp>.GetAssetPath<EntityOrvaneApp>();
    public static readonly string PageAsset = MasterDataBase<MasterSwipeDialogPage>.GetAssetPath<EntitySwipeDialogPage>();

    /// <summary>Fills every holder and single picture of the database; item pictures go through the icon renderer.</summary>
    public static void Fill(ImageDataBase db, ItemIconRenderer icons)
    {
        db.imageHolderCommon = Common();
        db.imageHolderItem = Items(icons);
        db.imageHolderCoin = Coins();
        db.imageHolderWhip = Whips();
        db.imageHolderOrvaneApp = Apps();
        db.imageSns = SinglePictures.Sns();
        db.imageReload = SinglePictures.Reload();
        db.imageLorrikHungry = SinglePictures.HungryLorrik();
    }

    public static ImageHolderCommon Common() => new(new Func<PixelImage>[]
    {
        CommonPictures.Locked,
        CommonPictures.CanUnlock,
        () => FoodPicture.Draw(new Color(1f, 0.86f, 0.55f), new Color(1f, 0.62f, 0.7f)),
        CommonPictures.PinkHeart,
    });

    public static ImageHolderItem Items(ItemIconRenderer icons)
    {
        var holder = new ImageHolderItem();
        foreach (EntityItem.Param row in DataAssetLoader.Load<EntityItem>(ItemAsset).ParamList)
        {
            EntityItem.Param item = row;
            holder.ParamList.Add(new ImageHolderItem.Param(item.display, () => icons.Request(item.no, item.template.path, item.template.itemType)));
        }

        return holder;
    }

    /// <summary>Grey first (each kind on a grey-edged coin, washed out), then the coloured coins.</summary>
    public static ImageHolderCoin Coins()
    {
        var painters = new List<Func<PixelImage>>();
        foreach (bool isGray in new[] { true, false })
        {
            for (int kind = 0; kind < CoinDefine.KindCount; kind++)
            {
                var type = (CoinDefine.Type)kind;
                painters.Add(isGray ? () => CommonPictures.Greyed(CoinIcons.Picture(type, CoinIcons.PictureSize, true)) : () => CoinIcons.Picture(type));
            }
        }

        return new ImageHolderCoin(painters);
    }

    /// <summary>Index 0 is the whip not found yet; 1 to 3 follow the whip kinds.</summary>
    public static ImageHolderBase Whips()
    {
        var painters = new List<Func<PixelImage>> { WhipPictures.Unknown };
        for (int kind = 1; kind <= EntityWhip.TypeCount; kind++)
        {
            var type = (EntityWhip.Type)kind;
            painters.Add(() => WhipPictures.Whip(type));
        }

        return new ImageHolderBase(painters);
    }

    /// <summary>One picture per app row, at the row's number.</summary>
    public static ImageHolderBase Apps()
    {
        List<EntityOrvaneApp.Param> rows = DataAssetLoader.Load<EntityOrvaneApp>(AppAsset).ParamList;
        int count = rows.Count == 0 ? 0 : rows.Max(r => r.no) + 1;
        var painters = new Func<PixelImage>[count];
        for (int no = 0; no < count; no++)
        {
            int n = no;
            painters[no] = () => AppPictures.App(n);
        }

        return new ImageHolderBase(painters);
    }

    /// <summary>One picture per page picture index of the explanation pages.</summary>
    public static ImageHolderSwipeDialog Tutorial()
    {
        List<EntitySwipeDialogPage.Param> pages = DataAssetLoader.Load<EntitySwipeDialogPage>(PageAsset).ParamList;
        int count = pages.Count == 0 ? 0 : pages.Max(p => p.imageIndex) + 1;
        var painters = new Func<PixelImage>[count];
        for (int i = 0; i < count; i++)
        {
            int index = i;
            painters[i] = () => TutorialPictures.Page(index);
        }

        return new ImageHolderSwipeDialog(painters);
    }
}
