using KipColouring.Content;
using KipColouring.Platform.Engine;
using KipColouring.Platform.Graphics;
using KipColouring.Platform.Vector;

namespace KipColouring.Screens;

/// <summary>
/// A short burst of paper pieces over the page: thrown up, they fall, sway and turn over, and are
/// gone after <see cref="Seconds"/>. They are world sprites under the screen's buttons, so no tap
/// ever lands on them. The same number of pieces shows from the first frame to the last, so each
/// frame redraws only where they moved; afterwards they are hidden and the screen is at rest.
/// </summary>
public sealed class Confetti : Component
{
    public const float Seconds = 2.2f;
    public const int PieceCount = 120;

    // Over the page's outline, its topmost layer.
    private const int SortingOrder = 3;
    // In shares of the page's height: a side, a speed per second, gravity per second squared.
    private const float Gravity = 1.1f;
    private const float FallingSpeed = 0.42f;
    private const float LongestSide = 0.05f;
    // The last part of the burst in which the pieces fade out.
    private const float FadeSeconds = 0.5f;
    // How close to the page's foot a falling piece has faded out.
    private const float FootFade = 0.06f;
    // A piece edge-on still shows as a strip.
    private const float Edge = 0.22f;
    // The back of a piece is paler, so it is seen to turn over.
    private const float BackPaleness = 0.35f;
    private const float LongestFrame = 1 / 20f;
    // The first colours of the palette are its bright ones.
    private const int Brights = 10;

    private readonly List<Piece> pieces = [];
    private Sprite? paper;
    private RectF area;
    private float elapsed = Seconds;

    /// <summary>Pieces are in the air.</summary>
    public bool IsFlying => elapsed < Seconds;

    /// <summary>
    /// Throws the pieces over <paramref name="page"/> (world units), placed by <paramref name="seed"/>
    /// so a burst can be seen again the same.
    /// </summary>
    public void Burst(RectF page, int seed)
    {
        var p = Transform.Position;
        area = new RectF(page.xMin - p.x, page.yMin - p.y, page.width, page.height);
        var random = new Random(seed);
        paper ??= Sprite.Whole(WhitePixel(), 1);
        while (pieces.Count < PieceCount)
        {
            var view = engine.CreateObject("Piece", GameObject).AddComponent<SpriteView>();
            view.sprite = paper;
            view.SortingOrder = SortingOrder;
            pieces.Add(new Piece(view));
        }
        var colours = Palettes.colours;
        foreach (var piece in pieces)
        {
            piece.Throw(random, colours[random.Next(Brights)]);
        }
        elapsed = 0;
        GameObject.SetActive(true);
        Place();
    }

    public override void Update()
    {
        if (!IsFlying)
        {
            return;
        }
        float dt = MathF.Min(DeltaTime, LongestFrame);
        elapsed += dt;
        if (!IsFlying)
        {
            GameObject.SetActive(false);
            return;
        }
        foreach (var piece in pieces)
        {
            piece.Fly(dt);
        }
        Place();
    }

    private void Place()
    {
        float h = area.height;
        float fade = Math.Clamp((Seconds - elapsed) / FadeSeconds, 0, 1);
        foreach (var piece in pieces)
        {
            float y = area.yMin + piece.y * h;
            float foot = Math.Clamp(piece.y / FootFade, 0, 1);
            float turn = MathF.Cos(piece.turn);
            float tumble = MathF.Sin(piece.tumble);
            var t = piece.view.Transform;
            t.LocalPosition = new Vec3(area.xMin + piece.x * area.width + piece.SwayOffset * h, y, 0);
            t.LocalScale = new Vec3(piece.width * h * MathF.Max(MathF.Abs(turn), Edge),
                piece.height * h * (0.55f + 0.45f * MathF.Abs(tumble)), 1);
            var c = piece.colour;
            float pale = turn * tumble < 0 ? BackPaleness : 0;
            piece.view.color = new Color(c.r + (1 - c.r) * pale, c.g + (1 - c.g) * pale, c.b + (1 - c.b) * pale, fade * foot);
        }
    }

    private static Texture WhitePixel()
    {
        var texture = new Texture(1, 1);
        texture.Fill(new Rgba32(255, 255, 255, 255));
        texture.Apply();
        return texture;
    }

    /// <summary>One piece: where it is as shares of the page (x across, y up from the foot) and how it turns.</summary>
    private sealed class Piece(SpriteView view)
    {
        public readonly SpriteView view = view;
        public Color colour;
        public float x, y, vx, vy;
        public float width, height;
        public float turn, turnSpeed, tumble, tumbleSpeed;
        private float sway, swaySpeed, swayWidth;

        public float SwayOffset => swayWidth * MathF.Sin(sway);

        public void Throw(Random random, Color colour)
        {
            this.colour = colour;
            x = Next(random, 0.1f, 0.9f);
            y = Next(random, 0.6f, 0.88f);
            vx = Next(random, -0.12f, 0.12f);
            vy = Next(random, 0.05f, 0.5f);
            width = Next(random, 0.6f, 1f) * LongestSide;
            height = Next(random, 0.4f, 0.75f) * LongestSide;
            turn = Next(random, 0, MathF.Tau);
            turnSpeed = Next(random, 3, 8) * (random.Next(2) == 0 ? -1 : 1);
            tumble = Next(random, 0.6f, 2.5f);
            tumbleSpeed = Next(random, 1, 4);
            sway = Next(random, 0, MathF.Tau);
            swaySpeed = Next(random, 2, 5);
            swayWidth = Next(random, 0.005f, 0.02f);
        }

        /// <summary>Gravity against the air: a piece soon falls at about <see cref="FallingSpeed"/>, and its sideways throw dies away.</summary>
        public void Fly(float dt)
        {
            float drag = Gravity / FallingSpeed;
            vy += (-Gravity - drag * vy) * dt;
            vx -= vx * 1.5f * dt;
            x += vx * dt;
            y += vy * dt;
            turn += turnSpeed * dt;
            tumble += tumbleSpeed * dt;
            sway += swaySpeed * dt;
        }

        private static float Next(Random random, float from, float to) => from + (float)random.NextDouble() * (to - from);
    }
}
