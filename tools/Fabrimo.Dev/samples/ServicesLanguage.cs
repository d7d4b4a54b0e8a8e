/*
 * Holds the texts of the services sample as fixed records, one for each language. ServicesPanel
 * makes a toggle from each entry's Name and copies the other words into its labels when that
 * toggle is switched on. Typed and Reading describe text entry instead: a null Reading, as in
 * English and Russian, means that Typed is entered directly.
 */
namespace Fabrimo.Dev;

/// <summary>The words of the services sample in one script, and what a player types in it.</summary>
/// <param name="Reading">What an input method is given before <paramref name="Typed"/> is picked; none if it is typed directly.</param>
public sealed record ServicesLanguage(
    string Name,
    string Title,
    string NamePrompt,
    string Speed,
    string Dust,
    string Walk,
    string Chosen,
    string[] Products,
    string Typed,
    string? Reading = null
)
{
    /// <summary>
    /// The first entry is the language the panel starts in, and the panel creates its product rows
    /// from it. Every entry therefore lists the same twelve products in the same order: rows are
    /// matched by position, so a shorter list would throw when shown, a longer one would lose its
    /// end, and a different order would rename a product already chosen. The readings vary in kind:
    /// kana for Japanese, Latin letters for Chinese, and for Korean the same text as Typed.
    /// </summary>
    public static readonly ServicesLanguage[] All =
    [
        new(
            "English",
            "Workshop",
            "Name of the product",
            "Walking speed",
            "Raise dust",
            "Walk round the wall",
            "Chosen",
            [
                "Stool",
                "Bench",
                "Table",
                "Chair",
                "Shelf",
                "Crate",
                "Barrel",
                "Ladder",
                "Cupboard",
                "Wheel",
                "Plank",
                "Bucket",
            ],
            "Garden stool"
        ),
        new(
            "Русский",
            "Мастерская",
            "Название изделия",
            "Скорость шага",
            "Поднимать пыль",
            "Обойти стену",
            "Выбрано",
            [
                "Табурет",
                "Скамья",
                "Стол",
                "Стул",
                "Полка",
                "Ящик",
                "Бочка",
                "Лестница",
                "Шкаф",
                "Колесо",
                "Доска",
                "Ведро",
            ],
            "Садовый стул"
        ),
        new(
            "日本語",
            "工房",
            "製品の名前",
            "歩く速さ",
            "ほこりを立てる",
            "壁を回って歩く",
            "選んだもの",
            ["腰掛け", "長椅子", "机", "椅子", "棚", "木箱", "樽", "梯子", "戸棚", "車輪", "板", "バケツ"],
            "庭の椅子",
            "にわのいす"
        ),
        new(
            "한국어",
            "작업장",
            "제품 이름",
            "걷는 속도",
            "먼지 날리기",
            "벽을 돌아 걷기",
            "선택",
            ["의자", "벤치", "탁자", "걸상", "선반", "상자", "통", "사다리", "찬장", "바퀴", "널빤지", "양동이"],
            "정원 의자",
            "정원 의자"
        ),
        new(
            "中文",
            "工坊",
            "产品名称",
            "步行速度",
            "扬起尘土",
            "绕墙走",
            "已选",
            ["凳子", "长椅", "桌子", "椅子", "架子", "木箱", "木桶", "梯子", "橱柜", "轮子", "木板", "水桶"],
            "花园凳",
            "huayuandeng"
        ),
    ];
}
