using System.Collections;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Timing;
using CrestColours.Platform.Ui;

namespace CrestColours.Presentation;

/// <summary>Every 5 to 10 seconds fades its label from one colour of the list to the next. The fade is
/// counted in frames (factor per frame), not seconds.</summary>
public sealed class TitleAnimation : Component
{
    // light colours, for titles on the navy header bars
    public List<Color> colorList = [Color.White, Theme.Gold, Color.FromHex("#7BD389")];
    public Text? text;
    public int currentColorIndex;
    public int nextColorIndex = 1;
    public float counter;
    public float factor = 0.04f;

    protected override void OnEnable()
    {
        text = Owner.GetComponent<Text>();
        StartCoroutine(Fade());
    }

    IEnumerator Fade()
    {
        while (true)
        {
            yield return new WaitForSeconds(5f + (float)Engine.Random.NextDouble() * 5f);
            if (text == null || colorList.Count == 0) continue;
            while (counter < 1f)
            {
                counter += factor;
                // summing 0.04 in floats lands a hair under 1 on the 25th frame; that is the full blend
                if (counter < 1f && 1f - counter < 1e-4f) counter = 1f;
                int n = colorList.Count;
                text.Color = Color.Lerp(colorList[currentColorIndex % n], colorList[nextColorIndex % n], Math.Min(counter, 1f));
                yield return null;
            }
            counter = 0f;
            currentColorIndex = nextColorIndex % colorList.Count;
            nextColorIndex = (nextColorIndex + 1) % colorList.Count;
        }
    }
}
