using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Mission;

/// <summary>Types the text of the label on its object out one character at a time, in scaled time.</summary>
public class TextTyper : Behaviour
{
    public float letterPause = 0.05f;
    public string message = "";
    Label? textComp;
    public AudioSource? MusicBg;
    public GameObject? okbutton;

    protected override void OnStart() => Invoke(nameof(StartTyping), 0.01f);

    public void StartTyping()
    {
        textComp = GetComponent<Label>();
        if (textComp is null)
        {
            LogMissing("label on the typing object");
            return;
        }
        message = textComp.Text;
        // A quick OK closes the dialog before typing begins: nothing to type, and nothing wrong.
        if (!gameObject.ActiveInHierarchy) return;
        textComp.Text = "";
        StartSequence(TypeText());
    }

    IEnumerator<Wait> TypeText()
    {
        foreach (var c in message)
        {
            textComp!.Text += c;
            yield return Wait.Seconds(letterPause);
        }
    }

    public void MusicPlay() => MusicBg?.Play();
    public void MusicPause() => MusicBg?.Pause();
    public void OkBtnActive() => okbutton?.SetActive(true);
}
