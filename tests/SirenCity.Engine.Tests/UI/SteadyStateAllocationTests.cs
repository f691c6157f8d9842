/*
 * Runs a busy screen for many frames and requires that the thread allocates no managed memory once
 * warmed up. The scene combines buttons, a slider, a translucent panel, changing text, a filled
 * gauge and looping sound. A local function plays one scripted frame, first to warm up and then
 * between two readings of the allocation counter.
 */
namespace SirenCity.Engine.Tests.UI;

public class SteadyStateAllocationTests
{
    private sealed class Hud : Behaviour
    {
        public Text speed = null!;
        public Image gauge = null!;
        /// <summary>
        /// Prepared strings let the text change every frame without the test itself building new
        /// ones.
        /// </summary>
        private readonly string[] _labels = ["88 km/h", "89 km/h", "90 km/h"];
        private int _i;

        protected override void Update()
        {
            speed.text = _labels[_i++ % _labels.Length];
            // The counter has already advanced, so the first fill is 0.01, and it drops back to 0
            // at every hundredth frame.
            gauge.fillAmount = (_i % 100) / 100f;
        }
    }

    [Fact]
    public void AScreenOfWidgetsWithPointerAndSoundAllocatesNothingPerFrame()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UiKit.Canvas();
        var buttons = new List<Button>();
        for (int i = 0; i < 60; i++)
        {
            // Lays the buttons out in 5 rows of 12.
            Button b = UiKit.Button(canvas, "B" + i, new(80, 40), new(-800 + (i % 12) * 140, -400 + (i / 12) * 120));
            UiKit.Text(b, "Label", "Button " + i, new(80, 40)).raycastTarget = false;
            buttons.Add(b);
        }
        Slider slider = UiKit.Slider(canvas, "Slider", new(400, 40), new(0, 300));
        RectTransform panel = UiKit.Rect(canvas, "Panel", new(300, 300), new(600, 200));
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.7f;
        Image gauge = UiKit.Rect(panel, "Gauge", new(200, 200)).gameObject.AddComponent<Image>();
        gauge.type = Image.Type.Filled;
        gauge.sprite = Sprite.Circle(32);
        Hud hud = canvas.gameObject.AddComponent<Hud>();
        hud.speed = UiKit.Text(panel, "Speed", "88 km/h", new(300, 60));
        hud.gauge = gauge;

        // At 44100 samples a second this clip lasts 0.1 s, so it must loop to keep playing through
        // the run.
        AudioClip clip = AudioClip.Create("engine", 4410, 1, 44100);
        AudioSource engine = new GameObject("engine").AddComponent<AudioSource>();
        engine.clip = clip;
        engine.loop = true;
        engine.Play();
        var mix = new float[2048];

        Vector2 a = host.ScreenCenterOf(buttons[0].gameObject), b2 = host.ScreenCenterOf(slider.gameObject);
        void Frame(int i)
        {
            // The pointer wanders over buttons, presses and drags the slider, and the keys move the axes.
            host.Input.MovePointer(Vector2.Lerp(a, b2, (i % 40) / 40f));
            if (i % 40 == 10) host.Input.PointerDown();
            if (i % 40 == 30) host.Input.PointerUp();
            if (i % 20 == 0) host.Input.Hold(KeyCode.W);
            if (i % 20 == 10) host.Input.Release(KeyCode.W);
            host.Step();
            host.Audio.Mixer.Render(mix, 48000);
            if (i % 30 == 0) engine.PlayOneShot(clip, 0.5f);
        }

        // The script's longest cycle is 40 frames, so 120 warm-up frames run every branch several
        // times. One-time costs such as filling caches and compiling methods then fall before the
        // first reading.
        for (int i = 0; i < 120; i++) Frame(i);
        // Counts this thread alone, so work on other threads does not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 120; i < 360; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
