using System.Collections;
using Lorrik.Bird;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Lorrik.Home.Syrup;
using Lorrik.Score;

namespace Home;

/// <summary>
/// A home start with a starved bird: the mourning messages, then a new bird from a present box,
/// its photo and name, and a coin gift.
/// Lifecycle: the home start sets the references and calls <see cref="Init"/> (with the profile
/// photo routine, not yet started) and later runs <see cref="CorSequence"/> in place of normal play.
/// </summary>
public sealed class AnimalDeadManager : Component
{
    public ParticleSystem? ps;
    public string animalBoxTemplate = InitAnimalBoxTemplate.TemplatePath;
    public string invalidCoverTemplate = InvalidCoverTemplate.TemplatePath;
    public string dialogTemplate = AnimalDeadDialog.TemplatePath;
    public LorrikManager? lorrikManager;
    public HomeTouchManager? homeTouchManager;
    public HomeUIFooter? uiFooter;
    public HomeUIHeader? uiHeader;
    public HomeCameraBehaviourKai? homeCameraBehaviour;
    public FloatingSyrupManager? floatingSyrupManager;
    public WhipManager? whipManager;
    public InitAnimalBox? animalBox;

    public bool IsEnable { get; private set; }

    public void Init(ScoreManager scoreManager, IEnumerator corTakeProfile) => throw new NotImplementedException();

    public IEnumerator CorSequence() => throw new NotImplementedException();
}
