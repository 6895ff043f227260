using System.Collections;
using Engine;
using Engine.UI;

namespace Zentri.Trevak.SceneManagement;

/// <summary>The splash: the game icon revealed through its material's "_Progression" and a cycling "LOADING" text.</summary>
public sealed class SplashLoadingScreen : Component
{
    private const string PROGRESSION = "_Progression";

    /// <summary>The icon image; its material has the float "_Progression".</summary>
    public Image? gameIconAnimation;

    /// <summary>Shows the product name.</summary>
    public TextLabel? productNameText;

    /// <summary>Shows the loading text.</summary>
    public TextLabel? loadingText;

    /// <summary>The loading texts in order.</summary>
    public string[] loadingTextArray = ["LOADING.", "LOADING..", "LOADING...", "LOADING"];

    /// <summary>The text shown.</summary>
    public int currentIndex;

    /// <summary>Length of each half of the icon animation, seconds.</summary>
    public float duration = 1.2f;

    /// <summary>The ease curve of the icon animation.</summary>
    public AnimationCurve animationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <inheritdoc />
    protected override void OnCreated()
    {
        Setup();
        currentIndex = 0;
        if (loadingText is not null)
        {
            loadingText.Text = loadingTextArray[0];
        }
        StartRoutine(TextRoutine());
        StartRoutine(IconRoutine());
    }

    /// <summary>Shows the icon and the product name in upper case.</summary>
    public void Setup()
    {
        var configs = GameConfigsSO.GetGameConfigsSO();
        if (configs is null)
        {
            return;
        }
        if (gameIconAnimation is not null)
        {
            gameIconAnimation.Sprite = configs.icon;
        }
        if (productNameText is not null)
        {
            productNameText.Text = configs.productName.ToUpperInvariant();
        }
    }

    private IEnumerator TextRoutine()
    {
        var wait = BetterWaitForSeconds.Wait(0.5f);
        while (true)
        {
            yield return wait;
            currentIndex = (currentIndex + 1) % loadingTextArray.Length;
            if (loadingText is not null)
            {
                loadingText.Text = loadingTextArray[currentIndex];
            }
        }
    }

    private IEnumerator IconRoutine()
    {
        var material = gameIconAnimation?.Material;
        if (material is null)
        {
            yield break;
        }
        while (true)
        {
            yield return Reveal(material, 1f, 3f);
            yield return Reveal(material, -0.5f, 0.5f);
        }
    }

    private IEnumerator Reveal(UIMaterial material, float from, float to)
    {
        material.SetFloat(PROGRESSION, from);
        var tween = Tween.To(() => material.GetFloat(PROGRESSION), v => material.SetFloat(PROGRESSION, v), to, duration)
            .SetDelay(0.5f)
            .SetEase(animationCurve)
            .SetTarget(this);
        yield return tween.WaitForCompletion();
    }
}
