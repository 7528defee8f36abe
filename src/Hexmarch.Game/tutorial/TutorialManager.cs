using System.Collections;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;

/// <summary>
/// The step tutorial: a designer's list of steps, each pointing the arrow at a target in its colour and switching on
/// its objects a moment after the step begins. After the last step the arrow goes and the finished event fires.
/// </summary>
public class TutorialManager : Behaviour
{
    public const float StepDelay = 0.5f;

    /// <summary>One step as the designer sets it.</summary>
    public class TutorialStep
    {
        public string name = "";
        public SceneObject? stepTargetTransform;
        public SceneObject[] objectToActivateInStep = [];
        public Color stepColor = Color.White;
        public bool disabledUiArrow;
    }

    public event Action? onTutorialFinished;
    public int currentTutorialStep;
    public TutorialStep[] steps = [];
    public TutorialArrow? tutorialArrow;

    protected override void OnCreated() => currentTutorialStep = -1;

    protected override void OnFirstFrame() => StartRoutine(Begin());

    /// <summary>Does nothing: steps move on through <see cref="GoNextTutorialStep"/>.</summary>
    public void GoNextStep() { }

    /// <summary>The step being shown, or none before the first and after the last.</summary>
    public TutorialStep? CurrentStep => currentTutorialStep >= 0 && currentTutorialStep < steps.Length ? steps[currentTutorialStep] : null;

    public IEnumerator GoNextTutorialStep(float delay)
    {
        currentTutorialStep += 1;
        if (currentTutorialStep >= steps.Length)
        {
            tutorialArrow?.Owner.SetActive(false);
            onTutorialFinished?.Invoke();
            yield break;
        }
        int index = currentTutorialStep;
        var step = steps[index];
        tutorialArrow?.SetupOnStep(step);
        yield return Wait.Seconds(delay);
        // A step the player finished within the wait (one already done when a stage resumes) has gone on: its
        // objects would otherwise stay on over the next step's.
        if (currentTutorialStep != index) yield break;
        foreach (var obj in step.objectToActivateInStep) obj?.SetActive(true);
    }

    private IEnumerator Begin()
    {
        // One whole frame after the scene's first: a routine resumes within the frame it was started in otherwise.
        int started = Clock.FrameCount;
        yield return Wait.Until(() => Clock.FrameCount > started);
        yield return GoNextTutorialStep(StepDelay);
    }
}
