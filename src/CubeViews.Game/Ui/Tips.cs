
/*
 * Picks a random saying for the player and returns it in the interface's language. GetTips draws
 * an index, logs it and hands it to Shown, which looks it up in one of two parallel tables: the
 * Chinese literals themselves, or English texts composed once when the class is initialised. Those
 * texts join three pieces, a Chinese quotation cut down by Quotation, its translation and its
 * source, matched purely by position. An entry added, removed or moved in one literal table
 * therefore needs the same change in the other, and the count must follow. Nothing is remembered
 * between draws.
 */
namespace CubeViews.Game.Ui;

/// <summary>
/// The short texts of the result screen: sayings, classical passages, lines of poetry and two riddles. One
/// is drawn at random after each won level.
/// </summary>
public static class Tips
{
    /// <summary>
    /// Upper bound of the draw in GetTips, kept by hand beside the tables rather than taken from
    /// their length. It equals the 75 entries of tipsArr, indexes 0 to 74. With a smaller number
    /// the last tips would never be drawn; with a larger one a draw could reach an index outside
    /// the arrays, and Shown would throw. Change it together with both literal tables.
    /// </summary>
    public const int size = 75;

    /// <summary>The tips in their fixed order; never changed after start-up.</summary>
    internal static readonly string[] tipsArr =
    {
        "精诚所至，金石为开",
        "业精于勤，荒于嬉；行成于思，毁于随",
        "学而不思则罔，思而不学则殆",
        "横看成岭侧成峰，远近高低各不同。不识庐山真面目，只缘身在此山中——苏轼《题西林壁》",
        "不积跬步，无以至千里；不积小流，无以成江海",
        "知彼知己，百战不殆",
        "一寸光阴一寸金，寸金难买寸光阴",
        "欲穷千里目，更上一层楼——王之涣《登鹳雀楼》",
        "学而时习之，不亦说乎？有朋自远方来，不亦乐乎？人不知而不愠，不亦君子乎？",
        "合抱之木，生于毫末；九层之台，起于累土；千里之行，始于足下",
        "兵者，国之大事，死生之地，存亡之道，不可不察也",
        "会当凌绝顶，一览众山小——杜甫《望岳》",
        "吾生也有涯，而知也无涯",
        "冰冻三尺，非一日之寒",
        "天时不如地利，地利不如人和",
        "锲而舍之，朽木不折；锲而不舍，金石可镂",
        "问渠那得清如许？为有源头活水来——朱熹《观书有感》",
        "温故而知新，可以为师矣",
        "是故百战百胜，非善之善者也；不战而屈人之兵，善之善者也",
        "知人者智，自知者明。胜人者有力，自胜者强",
        "麻屋子，红帐子，里面住着个白胖子（打一食物）（答：花生）",
        "三人行，必有我师焉。择其善者而从之，其不善者而改之",
        "纸上得来终觉浅，绝知此事要躬行——陆游《冬夜读书示子聿》",
        "天行健，君子以自强不息",
        "玉不琢，不成器；人不学，不知道",
        "攻其无备，出其不意",
        "骐骥一跃，不能十步；驽马十驾，功在不舍",
        "山重水复疑无路，柳暗花明又一村——陆游《游山西村》",
        "故天将降大任于是人也，必先苦其心志，劳其筋骨，饿其体肤，空乏其身，行拂乱其所为，所以动心忍性，曾益其所不能",
        "宝剑锋从磨砺出，梅花香自苦寒来",
        "上善若水。水善利万物而不争",
        "工欲善其事，必先利其器",
        "兵无常势，水无常形；能因敌变化而取胜者，谓之神",
        "长风破浪会有时，直挂云帆济沧海——李白《行路难》",
        "知之为知之，不知为不知，是知也",
        "君子之交淡若水，小人之交甘若醴",
        "路漫漫其修远兮，吾将上下而求索——屈原《离骚》",
        "富贵不能淫，贫贱不能移，威武不能屈，此之谓大丈夫",
        "天下难事，必作于易；天下大事，必作于细",
        "其疾如风，其徐如林，侵掠如火，不动如山",
        "不畏浮云遮望眼，自缘身在最高层——王安石《登飞来峰》",
        "己所不欲，勿施于人",
        "学然后知不足，教然后知困",
        "千淘万漉虽辛苦，吹尽狂沙始到金——刘禹锡《浪淘沙》",
        "井蛙不可以语于海者，拘于虚也；夏虫不可以语于冰者，笃于时也",
        "只要功夫深，铁杵磨成针",
        "上兵伐谋，其次伐交，其次伐兵，其下攻城",
        "黑发不知勤学早，白首方悔读书迟——颜真卿《劝学》",
        "祸兮福之所倚，福兮祸之所伏",
        "敏而好学，不耻下问",
        "博学之，审问之，慎思之，明辨之，笃行之",
        "沉舟侧畔千帆过，病树前头万木春——刘禹锡《酬乐天扬州初逢席上见赠》",
        "得道者多助，失道者寡助",
        "一点一横长，一撇到南洋，南洋有个人，只有一寸长（打一字）（答：府）",
        "吾尝终日而思矣，不如须臾之所学也",
        "盛年不重来，一日难再晨。及时当勉励，岁月不待人——陶渊明《杂诗》",
        "三军可夺帅也，匹夫不可夺志也",
        "昔之善战者，先为不可胜，以待敌之可胜",
        "凡事豫则立，不豫则废",
        "千磨万击还坚劲，任尔东西南北风——郑燮《竹石》",
        "授人以鱼，不如授人以渔",
        "大方无隅，大器晚成，大音希声，大象无形",
        "岁寒，然后知松柏之后凋也",
        "读书破万卷，下笔如有神——杜甫《奉赠韦左丞丈二十二韵》",
        "居安思危，思则有备，有备无患",
        "君子曰：学不可以已。青，取之于蓝，而青于蓝；冰，水为之，而寒于水",
        "人无远虑，必有近忧",
        "落红不是无情物，化作春泥更护花——龚自珍《己亥杂诗》",
        "尽信书，则不如无书",
        "路遥知马力，日久见人心",
        "知者不惑，仁者不忧，勇者不惧",
        "不要人夸好颜色，只留清气满乾坤——王冕《墨梅》",
        "苟日新，日日新，又日新",
        "见贤思齐焉，见不贤而内自省也",
        "莫等闲，白了少年头，空悲切——岳飞《满江红》",
    };

    /// <summary>
    /// Each tip in English, in the order of <see cref="tipsArr"/>: a faithful rendering of the quotation and
    /// where it comes from (the author and the work, or a proverb or a riddle).
    /// </summary>
    internal static readonly (string English, string Source)[] tipsEnglish =
    {
        ("Where sincerity reaches, even metal and stone give way.", "Book of the Later Han"),
        ("Skill is perfected by diligence and wasted by play; deeds succeed through thought and fail through carelessness.", "Han Yu, \"Explaining Progress in Learning\""),
        ("Learning without thought is labour lost; thought without learning is perilous.", "Confucius, The Analects"),
        ("Seen across, a ridge; seen from the side, a peak; near or far, high or low, each view differs. I cannot know Mount Lu's true face only because I stand within the mountain.", "Su Shi, \"On the Wall of West Forest Temple\""),
        ("Without piling up single steps, no one travels a thousand li; without gathering small streams, there are no rivers and seas.", "Xunzi, \"An Exhortation to Learning\""),
        ("Know the enemy and know yourself, and in a hundred battles you will never be in peril.", "Sunzi, The Art of War"),
        ("An inch of time is an inch of gold, but an inch of gold cannot buy an inch of time.", "Chinese proverb"),
        ("To see a thousand li further, climb one storey higher.", "Wang Zhihuan, \"Climbing Stork Tower\""),
        ("Is it not a pleasure to learn and to practise what you have learned? Is it not a joy when friends come from afar? Is he not a gentleman who is not vexed when others do not know him?", "Confucius, The Analects"),
        ("A tree too wide to embrace grows from a tiny shoot; a tower of nine storeys rises from a heap of earth; a journey of a thousand li begins beneath your feet.", "Laozi, Tao Te Ching"),
        ("War is a matter of vital importance to the state, the ground of life and death, the road to survival or ruin; it must be studied with care.", "Sunzi, The Art of War"),
        ("One day I shall stand on the highest peak and see all the other mountains small below.", "Du Fu, \"Gazing at Mount Tai\""),
        ("My life has a limit, but knowledge has none.", "Zhuangzi"),
        ("Ice three feet thick does not come from one day of cold.", "Chinese proverb"),
        ("Good timing is not as good as good ground, and good ground is not as good as people in harmony.", "Mencius"),
        ("Carve and then give up, and even rotten wood will not break; carve without giving up, and metal and stone can be engraved.", "Xunzi, \"An Exhortation to Learning\""),
        ("How can the pond be so clear? Because fresh water flows in from its source.", "Zhu Xi, \"Thoughts on Reading\""),
        ("Go over the old and learn the new, and you may be a teacher.", "Confucius, The Analects"),
        ("To win a hundred victories in a hundred battles is not the height of skill; to subdue the enemy without fighting is the height of skill.", "Sunzi, The Art of War"),
        ("Who knows others is wise; who knows himself is enlightened. Who conquers others has force; who conquers himself is strong.", "Laozi, Tao Te Ching"),
        ("A hemp house with red curtains, and inside lives a plump white fellow. (A food.) (Answer: the peanut.)", "Chinese riddle"),
        ("When three walk together, one of them can surely be my teacher: I follow what is good in them and correct in myself what is not.", "Confucius, The Analects"),
        ("What comes from paper always feels shallow; to truly know a thing, you must do it yourself.", "Lu You, \"Winter Night Reading, for My Son Ziyu\""),
        ("Heaven moves on with vigour; so the gentleman strives without rest.", "The Book of Changes"),
        ("Uncut jade does not become a vessel; one who does not learn does not know the Way.", "The Book of Rites"),
        ("Attack where he is unprepared; appear where you are not expected.", "Sunzi, The Art of War"),
        ("A fine steed cannot cover ten paces in one leap; a poor horse goes far in ten days of travel: success lies in not giving up.", "Xunzi, \"An Exhortation to Learning\""),
        ("Mountains fold on mountains, rivers on rivers, and I doubt there is a way; then, past dark willows and bright flowers, another village.", "Lu You, \"Visiting a Village West of the Hills\""),
        ("When Heaven is about to give a great task to someone, it first tries their mind and will, toils their sinews and bones, starves their body, leaves them in want and thwarts what they do, so as to stir their mind, toughen their nature and add to what they could not do.", "Mencius"),
        ("A sword's edge comes from the grindstone; the plum blossom's scent comes from the bitter cold.", "Chinese proverb"),
        ("The highest good is like water. Water benefits all things and does not contend.", "Laozi, Tao Te Ching"),
        ("A craftsman who wants to do good work must first sharpen his tools.", "Confucius, The Analects"),
        ("An army has no constant shape, as water has no constant form; one who wins by changing with the enemy may be called divine.", "Sunzi, The Art of War"),
        ("A time will come to ride the wind and cleave the waves; I shall hoist my sail to the clouds and cross the vast sea.", "Li Bai, \"Hard Is the Way\""),
        ("To know what you know and to know what you do not know: that is knowledge.", "Confucius, The Analects"),
        ("The friendship of gentlemen is plain as water; the friendship of petty people is sweet as new wine.", "Zhuangzi"),
        ("Long, long is the road and far; high and low I shall search.", "Qu Yuan, \"Encountering Sorrow\""),
        ("Not corrupted by riches and rank, not moved by poverty and low station, not bent by power and force: this is a true man.", "Mencius"),
        ("The hard things of the world must be done while they are easy; the great things of the world must be done while they are small.", "Laozi, Tao Te Ching"),
        ("Swift as the wind, slow as the forest, raiding like fire, unmoving as the mountain.", "Sunzi, The Art of War"),
        ("I do not fear that floating clouds will block my view, for I stand on the highest level.", "Wang Anshi, \"Climbing Feilai Peak\""),
        ("Do not do to others what you would not want done to yourself.", "Confucius, The Analects"),
        ("Only by learning do we find what we lack; only by teaching do we find where we struggle.", "The Book of Rites"),
        ("A thousand washings and ten thousand siftings are hard work, but only when all the wild sand is blown away does the gold appear.", "Liu Yuxi, \"Waves Washing Sand\""),
        ("You cannot talk of the sea to a frog in a well: it is bound by its hollow; you cannot talk of ice to a summer insect: it is bound by its season.", "Zhuangzi"),
        ("With enough effort, an iron rod can be ground into a needle.", "Chinese proverb"),
        ("The best warfare attacks the enemy's plans; the next, his alliances; the next, his army; the worst, his walled cities.", "Sunzi, The Art of War"),
        ("While the hair is black, one does not know to study early; when it is white, one regrets reading too late.", "Yan Zhenqing, \"An Exhortation to Learning\""),
        ("Misfortune is what good fortune leans on; good fortune is where misfortune hides.", "Laozi, Tao Te Ching"),
        ("Quick and eager to learn, and not ashamed to ask those below him.", "Confucius, The Analects"),
        ("Learn widely, inquire closely, think carefully, discern clearly, and practise earnestly.", "The Doctrine of the Mean"),
        ("Beside the sunken boat a thousand sails go by; before the sick tree ten thousand trees are in spring.", "Liu Yuxi, \"Answering Letian in Yangzhou\""),
        ("A just cause finds many helpers; an unjust one finds few.", "Mencius"),
        ("A dot, a long stroke across, a sweep down to the South Seas; in the South Seas lives a man only one inch tall. (A character.) (Answer: fu, \"mansion\".)", "Chinese riddle"),
        ("I once spent a whole day in thought; it was not worth a moment of study.", "Xunzi, \"An Exhortation to Learning\""),
        ("The prime of life does not come twice; a day has only one morning. Strive while there is time: the years wait for no one.", "Tao Yuanming, \"Miscellaneous Poems\""),
        ("An army can be robbed of its commander; a common man cannot be robbed of his will.", "Confucius, The Analects"),
        ("The good fighters of old first made themselves unbeatable, then waited for the enemy to become beatable.", "Sunzi, The Art of War"),
        ("Every undertaking stands with preparation and falls without it.", "The Doctrine of the Mean"),
        ("Ground a thousand times and struck ten thousand, it stands firm still, whether the wind blows east, west, south or north.", "Zheng Xie, \"Bamboo and Rock\""),
        ("Giving someone a fish is not as good as teaching them to fish.", "Chinese proverb"),
        ("The great square has no corners, the great vessel is finished late, the great sound is faint, the great image has no form.", "Laozi, Tao Te Ching"),
        ("Only when the year turns cold do we see that the pine and the cypress are the last to wither.", "Confucius, The Analects"),
        ("Read ten thousand scrolls until they wear through, and your brush will write as if inspired.", "Du Fu, \"Twenty-two Rhymes for Minister Wei\""),
        ("In safety, think of danger; thinking of it, you prepare; prepared, you have nothing to fear.", "The Zuo Commentary"),
        ("The gentleman says: learning must never stop. Blue comes from the indigo plant, yet is bluer than it; ice is made of water, yet is colder than water.", "Xunzi, \"An Exhortation to Learning\""),
        ("One who gives no thought to what lies far ahead will soon have troubles near at hand.", "Confucius, The Analects"),
        ("Fallen petals are not without feeling: turned to spring mud, they shelter the flowers still.", "Gong Zizhen, \"Poems of the Year Jihai\""),
        ("To believe everything in books is worse than having no books.", "Mencius"),
        ("A long road tests a horse's strength; long years show a person's heart.", "Chinese proverb"),
        ("The wise are not perplexed, the good are not anxious, the brave are not afraid.", "Confucius, The Analects"),
        ("It asks no one to praise its lovely colour; it only leaves its pure air to fill heaven and earth.", "Wang Mian, \"Ink Plum\""),
        ("If you can renew yourself one day, renew yourself day after day, and again every day.", "The Great Learning"),
        ("On seeing the worthy, think of becoming their equal; on seeing the unworthy, look within and examine yourself.", "Confucius, The Analects"),
        ("Do not idle away your days, or your young head will turn white in empty grief.", "Yue Fei, \"The River All Red\""),
    };

    /// <summary>What the result screen shows of each tip in English: the Chinese quotation, its English rendering, the source.</summary>
    private static readonly string[] EnglishShown = BuildEnglishShown();

    /// <summary>One tip, drawn uniformly; two draws in a row may give the same one.</summary>
    public static string GetTips(EngineContext game, UiLanguage language)
    {
        // The result indexes an array directly, with no check after it, so it has to lie between 0
        // and 74. This relies on the draw including its lower bound and leaving out its upper one:
        // a result of 75 would raise an IndexOutOfRangeException in Shown. The draw comes from the
        // game's own context, not from a generator held here.
        int index = game.RandomRange(0, size);
        // Logs the position instead of the text, so the entry reads the same in either language
        // and points to one row of both tables. Counting starts at zero: "GetTips = 7" is the
        // eighth tip, the one about climbing one storey higher. The line is written before the
        // lookup, so the number is in the log even if the lookup throws. The invariant culture
        // keeps the number's form independent of the machine's regional settings.
        game.Log.Info("GetTips = " + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The language is asked for at the moment of the draw, and the caller gets a finished
        // string. Turning the language switch afterwards does not change a text already returned;
        // showing the same tip in the other language takes the same index and another call to
        // Shown, because a second GetTips would draw afresh.
        return Shown(index, language.IsEnglish);
    }

    /// <summary>Tip <paramref name="index"/> as the result screen shows it in Chinese or in English.</summary>
    internal static string Shown(int index, bool english) => english ? EnglishShown[index] : tipsArr[index];

    /// <summary>The Chinese quotation of a tip: the tip without its attribution "——author《title》".</summary>
    public static string Quotation(string tip)
    {
        // Searches from the end, so if a quotation held a double dash of its own, only the last
        // one, before the attribution, would count. Ordinal comparison matches exactly these two
        // characters, whatever the current culture. The single dash that BuildEnglishShown puts
        // before an English source is not a match. For the tip by 王之涣 the eleven characters
        // 欲穷千里目，更上一层楼 take indexes 0 to 10, so the result is 11.
        int dash = tip.LastIndexOf("——", StringComparison.Ordinal);
        // With a result of 11 the slice keeps characters 0 to 10 and drops the dash and everything
        // behind it. Proverbs and other tips without an attribution give -1 and come back whole,
        // as does an empty string. A tip that began with the dash would give 0 and also come back
        // whole, so the cut never leaves an empty quotation. The riddles keep their answers, which
        // stand in brackets and not behind a dash.
        return dash > 0 ? tip[..dash] : tip;
    }

    /// <summary>
    /// Runs once, from the initialiser of EnglishShown. Static field initialisers run in the order
    /// they are written, so tipsArr and tipsEnglish must stay above that field: moved below it,
    /// they would still be null here, and the class would fail to initialise with a
    /// TypeInitializationException, which would take the Chinese tips down too.
    /// </summary>
    private static string[] BuildEnglishShown()
    {
        // Sized from the Chinese table and not from the size constant, so every index that is
        // valid for tipsArr is valid for the English texts as well, and Shown can use one index
        // for both.
        var shown = new string[tipsArr.Length];
        // The Chinese table sets the number of rounds. If the English table were shorter, the
        // missing rows would get an empty translation and an empty source instead of an exception
        // during class initialisation; surplus English rows would be ignored.
        for (int i = 0; i < shown.Length; i++)
        {
            (string english, string source) = i < tipsEnglish.Length ? tipsEnglish[i] : ("", "");
            // Gives three lines: quotation, translation, source. At index 7 they are 欲穷千里目，更上一层楼,
            // then "To see a thousand li further, climb one storey higher.", then the source led
            // by a dash. The Chinese attribution is cut off first because the last line already
            // names author and work; without the cut they would appear twice. A row without a
            // translation would show an empty second line and a bare dash.
            shown[i] = Quotation(tipsArr[i]) + "\n" + english + "\n— " + source;
        }

        // The array is kept for the life of the process, so a draw in English costs one lookup and
        // builds no string. The readonly field protects only the reference, so code in this class
        // must not write to the elements.
        return shown;
    }
}
