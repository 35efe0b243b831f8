using System.Collections;
using System.Numerics;
using Common;
using Lorrik.Bird;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Lorrik.Home.Syrup;
using Lorrik.Score;

namespace Home;

/// <summary>
/// The first home start of an installation: a present box instead of the bird, opened by the
/// player, then naming and the feeding lesson.
/// Lifecycle: the home start sets the references, sets <see cref="scoreManager"/> and
/// <see cref="IsEnable"/>, calls <see cref="CreateBox"/> at the hidden bird's place and later runs
/// <see cref="CorSequence"/> in place of normal play.
/// </summary>
public sealed class FirstLoginManager : Component
{
    public ParticleSystem? ps;
    public string animalBoxTemplate = InitAnimalBoxTemplate.TemplatePath;
    public string howSummaryWindowTemplate = HowToPlaySummaryWindow.TemplatePath;
    public string invalidCoverTemplate = InvalidCoverTemplate.TemplatePath;
    public LorrikManager? lorrikManager;
    public HomeTouchManager? homeTouchManager;
    public HomeUIFooter? uiFooter;
    public HomeUIHeader? uiHeader;
    public HomeCameraBehaviourKai? homeCameraBehaviour;
    public FloatingSyrupManager? floatingSyrupManager;
    public IHomePresentButtonForTuto? homePresentButtonManager;
    public InitAnimalBox? animalBox;
    public ScoreManager? scoreManager;

    public bool IsEnable { get; set; }

    public void CreateBox(Vector3 position) => throw new NotImplementedException();

    public IEnumerator CorSequence() => throw new NotImplementedException();
}
