using System.Globalization;
using CommonOrvane;
using Lorrik.Data.Managers;
using Lorrik.Data.SaveData;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using PhotoWindow;
using R3;

namespace Lorrik.Profile;

/// <summary>
/// The profile tab: the bird's picture, name, sex, age, its friendship and condition marks and
/// its stomach gauge. <see cref="Init"/> once (the mark rows are built full and the picture
/// follows <see cref="ProfileImageHolder"/> until the object is destroyed); <see cref="Setup"/>
/// reads the bird record each time the menu opens.
/// </summary>
public sealed class AnimalProfileMenuPanelProfile : MainMenuPanelBase
{
    public enum EvaluationType
    {
        Friendship = 0,
        Condition = 1,
        Fortune = 2,
    }

    /// <summary>Indexed by <see cref="EvaluationType"/>.</summary>
    public StatusEvaluationUnit?[] statusEvaluationUnits = new StatusEvaluationUnit?[3];

    public Image? profileImage;
    public Label? nameText;
    public SeiText? seiText;
    public Label? ageText;
    public Gauge? stomachGauge;

    private IDisposable? pictureSubscription;

    public StatusEvaluationUnit? Unit(EvaluationType type) => statusEvaluationUnits[(int)type];

    public void Init()
    {
        foreach (StatusEvaluationUnit? unit in statusEvaluationUnits)
        {
            unit?.Init();
        }

        setPicture(ProfilePlaceholder.Picture);
        pictureSubscription?.Dispose();
        pictureSubscription = ProfileImageHolder.Instance.OnTextureChanged.Subscribe(setPicture);
    }

    public void Setup()
    {
        PlayerSaveDataAnimal animal = PlayerSaveData.Instance.Animal;

        // Fortune is never set: it keeps the full row Init gave it.
        Unit(EvaluationType.Friendship)?.Set(animal.FriendshipPoint);
        Unit(EvaluationType.Condition)?.Set(animal.ConditionPoint);
        if (nameText != null)
        {
            nameText.Text = DataManagerAnimalName.Instance.CurrName.CurrentValue;
        }

        seiText?.Set(animal.IsMale);
        if (ageText != null)
        {
            ageText.Text = AgeText(AgeInMonths(TimeManager.Instance.GetNowUtcUnixTime(), animal.BirthTime));
        }

        stomachGauge?.Set(animal.StomachPoint / 100f);
    }

    public override void SetupOnTabChange() => Setup();

    /// <summary>
    /// Whole calendar months from birth to now, by UTC year and month (days ignored). A birth
    /// after now (a clock set back) counts as 0, never as a negative age.
    /// </summary>
    public static int AgeInMonths(uint nowUtc, uint birthUtc)
    {
        DateTime now = DateTimeOffset.FromUnixTimeSeconds(nowUtc).UtcDateTime;
        DateTime birth = DateTimeOffset.FromUnixTimeSeconds(birthUtc).UtcDateTime;
        int months = ((now.Year - birth.Year) * 12) + now.Month - birth.Month;
        return Math.Max(0, months);
    }

    /// <summary>The age text of the current language: years and the months beyond them.</summary>
    public static string AgeText(int months)
    {
        string format = TextManager.Instance.Ingame.UI?.Age ?? "{0} {1}";
        return string.Format(CultureInfo.InvariantCulture, format, months / 12, months % 12);
    }

    private void setPicture(PixelImage texture)
    {
        if (profileImage != null)
        {
            profileImage.Sprite = new Sprite(texture, name: "ProfileImage");
        }
    }

    protected override void OnDestroy()
    {
        pictureSubscription?.Dispose();
        pictureSubscription = null;
    }
}
